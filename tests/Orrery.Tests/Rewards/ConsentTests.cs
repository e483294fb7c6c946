/*
 * Runs the consent flow against a scripted service: request an information update, load the form,
 * show it if consent is required, and load a fresh one after the answer. Game starts the scene and
 * runs the one frame in which the flow gets as far as it can without the player. Answers are
 * queued for a later frame, so a test that calls Answer has to run frames before counting loads
 * and shows. An error at a step is logged and stops the steps after it.
 */
using Orrery.Platform;

namespace Orrery.Tests.Rewards;

public class ConsentTests
{
    private static SceneHarness Game(ScriptedConsentService consent)
    {
        var h = new SceneHarness(ads: new ScriptedAdService(), consent: consent);
        h.Frames(1, 0f);
        return h;
    }

    [Fact]
    public void The_request_is_not_tagged_under_age_and_asks_for_the_EEA_debug_geography()
    {
        var consent = new ScriptedConsentService();
        using var h = Game(consent);
        Assert.NotNull(consent.Request);
        Assert.False(consent.Request!.TagForUnderAgeOfConsent);
        Assert.Equal(DebugGeography.EEA, consent.Request.ConsentDebugSettings.DebugGeography);
        // The debug geography is asked for without naming any test device.
        Assert.Empty(consent.Request.ConsentDebugSettings.TestDeviceHashedIds);
    }

    [Fact]
    public void Consent_not_required_loads_the_form_and_shows_nothing()
    {
        var consent = new ScriptedConsentService { Status = ConsentStatus.NotRequired };
        using var h = Game(consent);
        Assert.Equal(1, consent.Loads);
        Assert.Equal(0, consent.Shows);
        // The loaded form is kept although it is not shown.
        Assert.NotNull(h.Scene.gdpr.ConsentForm);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Consent_required_shows_the_form_once_then_reloads_it_without_showing()
    {
        var consent = new ScriptedConsentService { Status = ConsentStatus.Required };
        using var h = Game(consent);
        Assert.Equal(1, consent.Shows);

        consent.Answer();
        // The answer sets off the second load. The spare frames would reveal a second showing,
        // since the scripted status was Required at the start.
        h.Frames(3, 0.5f);
        Assert.Equal(2, consent.Loads);
        Assert.Equal(1, consent.Shows);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// The loads column tells how far the flow got: a failed update never asks for a form, a failed
    /// load counts as one attempt, and a dismissal with an error stops the reload that a plain
    /// answer would bring.
    /// </summary>
    [Theory]
    [InlineData("update", "Consent information could not be updated.", 0)]
    [InlineData("load", "The form could not be loaded.", 1)]
    [InlineData("dismiss", "The form was closed with an error.", 1)]
    public void Every_service_error_is_one_error_line_that_ends_the_flow(string where, string message, int loads)
    {
        var consent = new ScriptedConsentService { Status = ConsentStatus.Required };
        if (where == "update") consent.FailUpdateWith = message;
        if (where == "load") consent.FailLoadWith = message;
        using var h = Game(consent);
        // The dismissal error only exists once a form has been shown, so it is passed with the
        // answer and not scripted beforehand.
        if (where == "dismiss") { consent.Answer(message); h.Frames(1, 0f); }
        h.Frames(3, 1f);
        Assert.Equal(new[] { message }, h.Log.Errors.ToArray());
        Assert.Equal(loads, consent.Loads);
        Assert.Equal(where == "dismiss" ? 1 : 0, consent.Shows);
    }

    [Fact]
    public void No_form_available_loads_and_shows_nothing()
    {
        // Required alone is not enough; without an available form the flow ends quietly, with no
        // error line.
        var consent = new ScriptedConsentService { Status = ConsentStatus.Required, FormAvailable = false };
        using var h = Game(consent);
        Assert.Equal(0, consent.Loads);
        Assert.Equal(0, consent.Shows);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Answers_reported_on_another_thread_are_run_on_the_main_thread()
    {
        var consent = new ScriptedConsentService { Status = ConsentStatus.Required };
        using var h = Game(consent);
        ScriptedAd.OnOtherThread(() => consent.Answer());
        // Still 1 although the answer is in: the reload waits for the next frame.
        Assert.Equal(1, consent.Loads);
        h.Frames(1, 0f);
        Assert.Equal(2, consent.Loads);
    }
}

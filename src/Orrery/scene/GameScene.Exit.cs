/*
 * Builds the quit dialog and the settings card with the rating and Instagram buttons, and hands
 * four managers to the engine. BuildExitAndLinks gives exitmanager and linksosialmedia their
 * platform services before it places the buttons that call them. RegisterSystemComponents then
 * names the start and update steps the engine is to run.
 */
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    partial void BuildExitAndLinks()
    {
        exitmanager.application = platform.Application;
        // Keeps a panel already held in exitPanel and builds a hidden one otherwise; the captions
        // and buttons below go onto whichever it is, placed from its width.
        var panel = exitmanager.exitPanel ??= root.Add(new Panel("exitPanel", new Rect(90, 460, 540, 360))
        {
            Active = false, Modal = true, Style = "dialog", Background = new Rgba(30, 36, 70),
        });
        float w = panel.Layout.W;
        Caption(panel, "AreYouSure", new Rect(24, 24, w - 112, 56), 32, TextAlign.Center).Bold = true;
        Caption(panel, "QuitInfo", new Rect(24, 96, w - 48, 120), 22, TextAlign.Center);
        MakeButton(panel, "exitPanelNoButton", new Rect(w - 72, 8, 64, 64), "X", exitmanager.ExitPanelClose).Style = "close";
        var yes = MakeButton(panel, "exitPanelYesButton", new Rect(70, 248, w - 140, 80), "", exitmanager.OnUserCickYesNo);
        yes.Style = "primary";
        Caption(yes, "Quit", new Rect(0, 0, w - 140, 80), 28, TextAlign.Center);

        linksosialmedia.urlOpener = platform.UrlOpener;
        linksosialmedia.log = platform.Log;
        linksosialmedia.prefs = platform.Preferences;
        var links = SettingsSection("LinksSection", 192);
        // Two buttons share the card with three margins of 16, which is the 48 taken off: the
        // first starts at 16, the second at 32 + half.
        float lw = links.Layout.W, half = (lw - 48) / 2;
        Caption(links, "DoYouLikeGame", new Rect(24, 16, lw - 48, 56), 26, TextAlign.Center);
        var rate = MakeButton(links, "RateUsButton", new Rect(16, 96, half, 80), "", linksosialmedia.GooglePlayGameLike);
        rate.Style = "primary";
        var rateCaption = Caption(rate, "RateUs", new Rect(56, 0, half - 64, 80), 24, TextAlign.Center);
        rate.Add(new Image("RateUsIcon", new Rect(12, 20, 40, 40), "star"));
        // Without a page of the game's own the button stays, greyed, and says why.
        var note = Text(rate, "RateUsNote", new Rect(56, 44, half - 64, 30), TextId.LinksNoPage, 18, TextAlign.Center);
        // Read once while building; nothing here looks again if a page is set later.
        bool page = linksosialmedia.HasGamePage;
        rate.Interactable = page;
        note.SetActive(!page);
        if (!page)
        {
            // Shrinks the caption from the button's full height of 80 to 6–46, leaving the strip
            // from 44 to 74 to the note.
            rateCaption.Layout = new Rect(56, 6, half - 64, 40);
            // A page set but not a web address is named in the log, as a press would.
            if (linksosialmedia.GamePage.Length > 0) linksosialmedia.GooglePlayGameLike();
        }
        var insta = MakeButton(links, "InstagramButton", new Rect(32 + half, 96, half, 80), "", linksosialmedia.Instagram);
        insta.Style = "secondary";
        Caption(insta, "InstagramOpen", new Rect(8, 0, half - 16, 80), 24, TextAlign.Center);
    }

    partial void RegisterSystemComponents()
    {
        // The second argument is the start step and the third the update step; null marks a step
        // the component does not have.
        engine.AddComponent(nameof(Settings), settings.Start, null);
        engine.AddComponent(nameof(ISoundManager), soundmanager.Start, null);
        engine.AddComponent(nameof(ExitManager), null, exitmanager.Update);
        engine.AddComponent(nameof(ExchangeSetAct), exchangesetact.Start, exchangesetact.Update);
    }
}

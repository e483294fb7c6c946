using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>The back key (Escape) opens the exit prompt; confirming quits.</summary>
public sealed class ExitManager
{
    public Panel exitPanel = null!;
    public IApplicationService application = null!;

    public void Update(float deltaTime)
    {
        if (!application.BackKeyDown) return;
        if (application.ActiveSceneIndex != 0)
        {
            application.LoadScene(0);
            return;
        }
        exitPanel?.SetActive(true);
    }

    /// <summary>Quits at once; the last autosave holds the state.</summary>
    public void OnUserCickYesNo() => application.Quit();

    public void ExitPanelClose() => exitPanel.SetActive(false);
}

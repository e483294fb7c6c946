using Orrery.Economy;
using Orrery.Persistence;
using Orrery.Platform;

namespace Orrery.Presentation;

/// <summary>
/// Shows the usable second exchange once Earth has been prestiged, a locked placeholder before.
/// Reads its own copy of the last save, so it follows the live record at the next autosave.
/// </summary>
public sealed class ExchangeSetAct
{
    public PlayerData data = null!;
    public Panel ExchangeP2 = null!;
    public Panel FakeExchnage2 = null!;

    public SaveSystem savesystem = null!;
    /// <summary>The object the component sits on: the switch runs only while it is shown.</summary>
    public UiObject? host;

    public void Start() => LoadCopy();

    public void Update(float deltaTime)
    {
        if (host != null && !host.ActiveInHierarchy) return;
        LoadCopy();
        ExchangeP2.SetActive(data.PrestigeLevel > 0);
        FakeExchnage2.SetActive(data.PrestigeLevel <= 0);
    }

    private void LoadCopy() => data = savesystem.LoadCopy(data);
}

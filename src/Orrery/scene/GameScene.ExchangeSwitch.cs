using Orrery.Platform;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    partial void BuildExchangeSwitch()
    {
        var x = exchangesetact;
        var dialog = gamescenemi.exchangeMoneyImage10;
        x.savesystem = savesystem;
        // The switch sits on the exchange pop-up: it reloads the save only while the pop-up is open.
        x.host = dialog;
        // The lower half of the pop-up holds the second exchange; the first sits above it.
        var area = new Rect(20, dialog.Layout.H - 330, dialog.Layout.W - 40, 310);
        x.ExchangeP2 = dialog.Add(new Panel("ExchangeP2", area) { Style = "card", Active = false });
        x.FakeExchnage2 = dialog.Add(new Panel("FakeExchnage2", area) { Style = "card" });
        x.FakeExchnage2.Add(new Image("FakeExchnage2Lock", new Rect((area.W - 96) / 2, 48, 96, 96), "lock"));
        Caption(x.FakeExchnage2, "EarthPrestige1", new Rect(24, 168, area.W - 48, 96), 24, TextAlign.Center);
    }
}

/*
 * Builds the strip across the top of the canvas and hands its three labels to game through fields,
 * so this must run before anything writes to them.
 */
using Orrery.Platform;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    private void BuildBalanceBar()
    {
        var bar = root.Add(new Panel("BalanceBar", new Rect(0, 0, UiRoot.CanvasWidth, 96)) { Style = "balancebar", Background = new Rgba(12, 14, 32) });
        bar.Add(new Image("BalanceCoinIcon", new Rect(14, 20, 40, 40), "coin"));
        bar.Add(new Image("BalanceSpecialCoinIcon", new Rect(666, 28, 40, 40), "specialcoin"));
        game.coinsText = bar.Add(new Label("coinsText", new Rect(64, 8, 300, 44)) { FontSize = 34, Bold = true, Color = new Rgba(255, 214, 90) });
        game.coinsPerSecText = bar.Add(new Label("coinsPerSecText", new Rect(64, 54, 300, 32)) { FontSize = 22, Color = new Rgba(170, 200, 255) });
        // Right-aligned to end at 400 + 256 = 656, 10 units before the icon at 666, so longer
        // amounts grow leftwards.
        game.IdleSpecialCoins = bar.Add(new Label("IdleSpecialCoins", new Rect(400, 24, 256, 48)) { FontSize = 30, Bold = true, Color = new Rgba(120, 240, 255), Align = TextAlign.Right });
    }
}

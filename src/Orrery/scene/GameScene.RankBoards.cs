/*
 * Builds the money and special-money leaderboards and registers the language and board components
 * with the engine. BuildBoard lays out the places of a board and stores the rows and amount labels
 * in arrays owned by sactiveleam, sactiveleasm and game, which can then show or fill them.
 * RivalRow and the player's row share their base in BoardRow. RegisterPresentationComponents has
 * to run after the areas are built, since it binds the language applier to the finished scene
 * tree.
 */
using Orrery.Platform;
using Orrery.Presentation;

namespace Orrery.Scene;

public sealed partial class GameScene
{
    // Invented rivals: trading houses on the money board, famous pilots on the special-money board.
    private static readonly string[] MoneyRivalNames =
        { "Helios Mining", "Vega Industries", "Orion Freight", "Kepler Works", "Lyra Dynamics", "Astra Holdings", "Nebula Trade", "Comet Forge", "Zenith Labs" };
    /// <summary>
    /// Both lists need nine names, because BuildBoard asks for rivals 1 to 9 and RivalRow reads
    /// entry rival - 1.
    /// </summary>
    private static readonly string[] SpecialRivalNames =
        { "Captain Mira", "Admiral Rook", "Dr. Sato", "Pilot Vex", "Engineer Ada", "Scout Juno", "Trader Bram", "Cadet Lio", "Rookie Pim" };

    /// <summary>
    /// The distance from one place to the next, including a gap of 8: rows are 80 high, place 1
    /// starts at y = 4 and place 10 at y = 796.
    /// </summary>
    private const float PlaceHeight = 88;

    partial void BuildRankBoards()
    {
        var m = gamescenemi;
        var window = m.NRLeaderboard;
        float ww = window.Layout.W;
        Caption(window, "Leaderboars", new Rect(24, 10, ww - 112, 44), 30).Bold = true;
        // The right subtitle ends before the window's close button in the top-right corner.
        Caption(window, "IdleMoney", new Rect(24, 54, ww / 2 - 60, 24), 17).Color = new Rgba(170, 190, 230);
        Caption(window, "OtherLeadorboard", new Rect(ww / 2 - 30, 54, ww / 2 - 50, 24), 17, TextAlign.Right).Color = new Rgba(170, 190, 230);
        // First throws when no button has this name, so the window's two tab buttons must be made,
        // under these names, before this method runs.
        CaptionOn(window.Children.OfType<Button>().First(b => b.Name == "MoneyLeaOpenButton"), "Money");
        CaptionOn(window.Children.OfType<Button>().First(b => b.Name == "SuperMoneyLeaOpenButton"), "SuperMoney");

        BuildBoard(m.SActiveLeaMoney, "", "LHowMuchMon", "coin", MoneyRivalNames, 0,
            sactiveleam.PY, sactiveleam.P, sactiveleam.PA, sactiveleam.PT, sactiveleam.PAT, game.LHowMuchMon);
        // The picture offset of 9 gives this board rival pictures 10 to 18, where the money board
        // uses 1 to 9.
        BuildBoard(m.SActiveLeaSMoney, "S", "LHowMuchSMon", "specialcoin", SpecialRivalNames, 9,
            sactiveleasm.PY, sactiveleasm.P, sactiveleasm.PA, sactiveleasm.PT, sactiveleasm.PAT, game.LHowMuchSMon);
    }

    /// <summary>
    /// Ten places; a place holds the player's row and, drawn over it, the rival rows that can sit
    /// there, so where the board shows both a rival and the player the rival is what is seen.
    /// </summary>
    private static void BuildBoard(Panel board, string prefix, string amountName, string coin, string[] rivalNames, int pictureOffset,
        UiObject[] PY, UiObject[] P, UiObject[] PA, Label[] PT, Label[] PAT, Label[] playerAmounts)
    {
        // The row arrays are indexed by place, so they need 11 entries with slot 0 unused, while
        // playerAmounts is indexed from 0.
        for (int k = 1; k <= 10; k++)
        {
            var rect = new Rect(24, 4 + (k - 1) * PlaceHeight, board.Layout.W - 48, PlaceHeight - 8);
            var player = BoardRow(board, $"{prefix}PY{k}", rect, k, "star", new Rgba(70, 58, 20));
            player.Add(new Image(player.Name + "Coin", new Rect(128, 24, 32, 32), coin));
            playerAmounts[k - 1] = player.Add(new Label($"{amountName}{k}", new Rect(168, 16, rect.W - 184, 48))
            {
                FontSize = 26, Bold = true, Color = new Rgba(255, 214, 90), Align = TextAlign.Right,
            });
            PY[k] = player;

            // Rival k stands at place k (P) while the player is below it, and at place k + 1 (PA)
            // once the player is above it. With the player third, rivals 1 and 2 use P1 and P2,
            // and rivals 3 to 9 use PA4 to PA10. So place 10 has no P row and place 1 no PA row;
            // P[10] and PA[1] are left as they were.
            if (k <= 9) (P[k], PT[k]) = RivalRow(board, $"{prefix}P{k}", rect, k, k, rivalNames, pictureOffset, coin);
            if (k >= 2) (PA[k], PAT[k]) = RivalRow(board, $"{prefix}PA{k}", rect, k, k - 1, rivalNames, pictureOffset, coin);
        }
    }

    /// <summary>
    /// The place is the number printed on the row, while the 1-based rival number picks the name
    /// and picture; they differ by one in the PA rows. The amount label is returned without text
    /// for the caller to store.
    /// </summary>
    private static (UiObject Row, Label Amount) RivalRow(Panel board, string name, Rect rect, int place, int rival, string[] rivalNames, int pictureOffset, string coin)
    {
        var row = BoardRow(board, name, rect, place, $"rival:{rival + pictureOffset}", new Rgba(38, 46, 88));
        row.Add(new Label(name + "Name", new Rect(128, 8, 300, 30), rivalNames[rival - 1]) { FontSize = 22, Bold = true });
        row.Add(new Image(name + "Coin", new Rect(128, 44, 24, 24), coin));
        var amount = row.Add(new Label(name + "T", new Rect(160, 40, rect.W - 176, 32)) { FontSize = 22, Align = TextAlign.Right });
        return (row, amount);
    }

    private static Panel BoardRow(Panel board, string name, Rect rect, int place, string picture, Rgba background)
    {
        var row = board.Add(new Panel(name, rect) { Style = "row", Background = background });
        row.Add(new Label(name + "Place", new Rect(8, 20, 48, 40), place.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            FontSize = 28, Bold = true, Align = TextAlign.Center,
        });
        row.Add(new Image(name + "Picture", new Rect(60, 12, 56, 56), picture));
        return row;
    }

    /// <summary>Puts a caption label on a button made elsewhere, in place of its fixed text.</summary>
    private Label CaptionOn(Button button, string caption, float fontSize = 20)
    {
        uitexts.Clear(button);
        return Caption(button, caption, new Rect(4, 0, button.Layout.W - 8, button.Layout.H), fontSize, TextAlign.Center);
    }

    partial void RegisterPresentationComponents()
    {
        // Every area has placed its captions by now; the language applier finds them by name.
        PlaceRemainingCaptions();
        setlanguage.gamescenemi = gamescenemi;
        setlanguage.prefs = platform.Preferences;
        setlanguage.log = platform.Log;
        // Binding takes the whole tree from root, so captions must be in place before this line.
        setlanguage.Bind(root);
        engine.AddComponent(nameof(SetLanguage), setlanguage.Start, null);

        // The save system and holder are set before the component is added, so that they are there
        // when the engine calls Start.
        sactiveleam.savesystem = savesystem;
        sactiveleam.holder = gamescenemi.SActiveLeaMoney;
        engine.AddComponent(nameof(SActiveLeaM), sactiveleam.Start, sactiveleam.Update);

        sactiveleasm.savesystem = savesystem;
        sactiveleasm.holder = gamescenemi.SActiveLeaSMoney;
        engine.AddComponent(nameof(SActiveLeaSM), sactiveleasm.Start, sactiveleasm.Update);
    }
}

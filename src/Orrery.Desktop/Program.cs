using Orrery.Platform;
using Orrery.Scene;
using Raylib_cs;

namespace Orrery.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        string dataDir = GamePlatform.DefaultDataDirectory();
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--data-dir") dataDir = args[i + 1];
        Directory.CreateDirectory(dataDir);
        var platform = new GamePlatform
        {
            DataDirectory = dataDir,
            Preferences = new JsonFilePreferenceStore(Path.Combine(dataDir, "preferences.json")),
            Clock = new SystemClock(),
            Log = new MemoryLog(),
        };
        var scene = GameScene.Build(platform);

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Orrery");
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose())
        {
            scene.Step(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(10, 12, 28, 255));
            Raylib.DrawText(scene.game.coinsText.Text, 20, 20, 40, Color.Gold);
            Raylib.DrawText(scene.game.coinsPerSecText.Text, 20, 70, 24, Color.SkyBlue);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}

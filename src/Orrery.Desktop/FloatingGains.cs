using System.Numerics;
using Orrery.Core;
using Orrery.Platform;
using Orrery.Presentation;
using Orrery.Scene;
using static Orrery.Desktop.Theme;

namespace Orrery.Desktop;

/// <summary>
/// A floating "+N" that rises out of the balance bar when coins or special coins jump by more
/// than the frame's own income: an exchange, a time skip, a tripled balance, the offline credit.
/// </summary>
public sealed class FloatingGains
{
    private readonly GameScene scene;
    private readonly Renderer renderer;
    private BigValue lastCoins, lastSpecial;
    private bool haveLast;
    private int frames;
    private bool offlineSeen;

    public FloatingGains(GameScene scene, Renderer renderer)
    {
        this.scene = scene;
        this.renderer = renderer;
    }

    private sealed class Floater
    {
        public string Text = "";
        public float Age = -1;
        public bool Special;
    }

    private readonly Floater[] floaters = { new(), new(), new(), new(), new(), new() };
    private int nextFloater;
    private static readonly string[] FloaterKeys = { "float:0", "float:1", "float:2", "float:3", "float:4", "float:5" };

    /// <summary>Drops the gains still rising (the tour does so between views).</summary>
    public void Clear()
    {
        foreach (var f in floaters) f.Age = -1;
    }

    private void Float(string text, bool special)
    {
        var f = floaters[nextFloater];
        nextFloater = (nextFloater + 1) % floaters.Length;
        f.Text = text;
        f.Age = 0;
        f.Special = special;
    }

    public void Update(float dt)
    {
        frames++;
        foreach (var f in floaters) if (f.Age >= 0) { f.Age += dt; if (f.Age > 1.8f) f.Age = -1; }
        var data = scene.game.data;
        if (data == null) return;

        // Gains beyond the frame's own income: an exchange, a time skip, a tripled balance.
        if (haveLast)
        {
            var expected = lastCoins + data.coinsPerSecond * new BigValue(dt);
            var gain = data.coins - expected;
            if (gain > BigValue.Zero && gain > lastCoins * Noticeable && gain > data.coinsPerSecond * new BigValue(0.5))
                Float("+" + Methods.NotationMethod(gain, "F0"), false);
            var specialGain = data.specialcoins - lastSpecial;
            if (specialGain >= BigValue.One) Float("+" + Methods.NotationMethod(specialGain, "F0"), true);
        }
        // The offline credit lands before the first frame; its pop-up says how much.
        if (!offlineSeen && frames < 10 && scene.offline.offlinePopUp is { ActiveInHierarchy: true } && scene.offline.earthGainsText is { } g && !IsZero(g.Text))
        {
            offlineSeen = true;
            Float("+" + g.Text, false);
        }
        lastCoins = data.coins;
        lastSpecial = data.specialcoins;
        haveLast = true;
    }

    private static readonly BigValue Noticeable = new(1e-4);

    /// <summary>"0", "0.00", "" and the like: nothing worth a floating gain.</summary>
    public static bool IsZero(string text)
    {
        foreach (var c in text) if (c is not ('0' or '.' or ',' or ' ')) return false;
        return true;
    }

    public void Mark(ref HashCode acted)
    {
        for (int i = 0; i < floaters.Length; i++)
            if (floaters[i].Age >= 0) acted.Add(floaters[i].Age);
    }

    public void Draw()
    {
        for (int i = 0; i < floaters.Length; i++)
        {
            var f = floaters[i];
            if (f.Age < 0) continue;
            float t = f.Age / 1.8f;
            float alpha = t < 0.15f ? t / 0.15f : 1 - (t - 0.15f) / 0.85f;
            // Between the two balances, rising out of the bar.
            var anchor = f.Special ? new Vector2(330, 44) : new Vector2(250, 44);
            var box = new Rect(anchor.X + (i % 3) * 10, anchor.Y - 44 * t, 240, 40);
            var c = f.Special ? Special : Gold;
            renderer.DrawText(FloaterKeys[i], f.Text, box, 30, new Rgba(c.R, c.G, c.B, (byte)(255 * Math.Clamp(alpha, 0, 1))), f.Special ? TextAlign.Right : TextAlign.Left, bold: true);
        }
    }
}

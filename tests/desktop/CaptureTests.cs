/*
 * Compares the picture the game saves at a death with what the screen shows, to prove that
 * overlays reach the screen but not the picture. Die plays one whole launch to its end screen,
 * optionally under a cover, and returns both images as RGBA bytes. The test takes an uncovered
 * death as the baseline and measures each covered one against it with Difference.
 */
using System.Numerics;
using Orvan.Desktop;
using Orvan.Desktop.Services;
using Orvan.Game;
using Orvan.Tests.Services;
using Raylib_cs;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class CaptureTests
{
    /// <summary>
    /// A death drawn by the window's own renderer; <paramref name="cover"/> opens a service's screen
    /// over the end screen before the capture. Returns the captured file's pixels and the frame shown.
    /// </summary>
    static (byte[] shot, byte[] shown) Die(string cover)
    {
        using var folder = new TempFolder();
        using var compositor = new FrameCompositor(540, 960);
        using var g = ServiceGame.Start(dataPath: folder.path, screen: _ => new RenderTargetCapture(compositor));
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        // The third death of a launch shows an interstitial.
        if (cover == "ad") g.settings.SetInt("deathCount", 2);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // The pointer is set up on each frame, so no press can restart the run or close a
                // cover.
                g.runtime.input.SetPointer(false, Vector2.Zero);
                g.host.Step(() => compositor.Draw(g.runtime, renderer, null));
            }
        }
        Frames(70);
        g.Seconds(HouseAds.LoadSeconds);
        g.StartRun();
        Frames(3);
        g.gm.Die();
        Frames(RestartGrace.Frames + 5);
        if (cover == "scores") g.Press("ShowLeaderboard");
        if (cover == "share") g.Press("SendScreenshot");
        Frames(40);
        // The shared picture must be the folder's only PNG at this point, so this lookup has to
        // come before shown.png is exported there.
        var file = Assert.Single(Directory.GetFiles(folder.path, "*.png"));
        var shown = Raylib.LoadImageFromTexture(compositor.Frame().Texture);
        var path = Path.Combine(folder.path, "shown.png");
        Raylib.ExportImage(shown, path);
        Raylib.UnloadImage(shown);
        return (PngReader.Read(file).rgba, PngReader.Read(path).rgba);
    }

    /// <summary>
    /// Mean difference per colour channel, from 0 to 255, with each fourth byte (alpha) left out; 8
    /// bytes are two pixels, so the sum is divided by 6.
    /// </summary>
    static double Difference(byte[] a, byte[] b)
    {
        long sum = 0;
        for (var i = 0; i < a.Length; i++)
            if (i % 4 != 3) sum += Math.Abs(a[i] - b[i]);
        return sum / (a.Length * 0.75);
    }

    [SkippableFact]
    public void The_shared_picture_is_the_end_screen_without_ads_leaderboard_or_share_sheet()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        // Raylib needs an open GL context before Die can create its compositor and renderer.
        using var window = new GlWindow(64);
        var plain = Die("none");
        foreach (var cover in new[] { "ad", "scores", "share" })
        {
            var (shot, shown) = Die(cover);
            // This check keeps the next one honest: a cover that failed to open would also leave
            // the picture unchanged.
            Assert.True(Difference(plain.shown, shown) > 10, $"{cover}: the overlay was not on the screen ({Difference(plain.shown, shown):F1})");
            Assert.True(Difference(plain.shot, shot) < 2, $"{cover}: the picture shows the overlay ({Difference(plain.shot, shot):F1} levels from the plain end screen)");
        }
    }
}

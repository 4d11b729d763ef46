using System.Runtime.InteropServices;
using Orvan.Desktop;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowFlattenTests
{
    const int Size = 64;

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    static extern int SetNativeEnv(string name, string value, int overwrite);

    /// <summary>
    /// The one pass that shows the game's target must give the window what the two copies
    /// (target into the black frame, frame into the black window) gave it, translucent pixels included.
    /// </summary>
    [SkippableFact]
    public void One_pass_shows_what_the_frame_and_the_window_copies_show()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var display = VirtualDisplay.Start();
        // The window library reads the process's own environment, which .NET's copy does not reach.
        Assert.Equal(0, SetNativeEnv("DISPLAY", display.name, 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "flatten");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "no window on the virtual display");
            var game = Raylib.LoadRenderTexture(Size, Size);
            var frame = Raylib.LoadRenderTexture(Size, Size);
            using var flatten = new FrameFlatten();

            // Translucent colours over an empty target and over an opaque one, as the sky's tiles leave it.
            Raylib.BeginTextureMode(game);
            Raylib.ClearBackground(Color.Blank);
            Raylib.DrawRectangle(0, Size / 2, Size, Size / 2, new Color(40, 90, 200, 255));
            for (var i = 0; i < 8; i++)
                Raylib.DrawRectangle(i * 8, 0, 8, Size, new Color(250, 180 - i * 20, 60 + i * 20, 16 + i * 34));
            Raylib.EndTextureMode();

            Raylib.BeginTextureMode(frame);
            Raylib.ClearBackground(Color.Black);
            Copy(game);
            Raylib.EndTextureMode();
            var twoCopies = Shown(() => Copy(frame));
            var onePass = Shown(() =>
            {
                flatten.Begin();
                Copy(game);
                flatten.End();
            });

            var worst = 0;
            for (var i = 0; i < twoCopies.Length; i++)
                if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(twoCopies[i] - onePass[i]));
            Assert.True(worst <= 2, $"the one pass differs from the two copies by up to {worst} levels");
            Assert.True(twoCopies.Distinct().Count() > 8, "the pattern did not reach the window");
            Raylib.UnloadRenderTexture(game);
            Raylib.UnloadRenderTexture(frame);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void Copy(RenderTexture2D target) =>
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Size, -Size), new Rectangle(0, 0, Size, Size), System.Numerics.Vector2.Zero, 0, Color.White);

    static byte[] Shown(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        using var folder = new TempFolder();
        var file = Path.Combine(folder.path, "shown.png");
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        var (width, height, rgba) = PngReader.Read(file);
        Assert.Equal((Size, Size), (width, height));
        return rgba;
    }
}

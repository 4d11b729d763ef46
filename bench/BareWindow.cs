using System.Diagnostics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Bench;

/// <summary>
/// The floor under the game's window frame: a raylib window that per frame clears a 540×960
/// render texture and copies it to the window, unpaced and without vsync, as the game's
/// <c>--uncapped</c> window does. The game's frames per second over these is what its drawing costs.
/// </summary>
public static class BareWindow
{
    public static void Measure(int frames, TextWriter output)
    {
        const int Width = 540, Height = 960;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(40, 20, 60, 255));
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        output.WriteLine($"bare window: {frames} frames in {seconds:F3} s, {frames / seconds:F0} frames/s");
    }
}

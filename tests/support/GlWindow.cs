using System.Runtime.InteropServices;
using Orvan.Desktop;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Tests.Support;

/// <summary>A small raylib window in the test's own process, on a virtual display of its own.</summary>
public sealed class GlWindow : IDisposable
{
    readonly VirtualDisplay display;

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    static extern int SetNativeEnv(string name, string value, int overwrite);

    public GlWindow(int size) : this(size, size)
    {
    }

    public GlWindow(int width, int height)
    {
        this.width = width;
        this.height = height;
        display = VirtualDisplay.Start();
        // The window library reads the process's own environment, which .NET's copy does not reach.
        if (SetNativeEnv("DISPLAY", display.name, 1) != 0) throw new InvalidOperationException("DISPLAY could not be set");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "test");
        if (!Raylib.IsWindowReady())
        {
            display.Dispose();
            throw new Xunit.Sdk.XunitException("no window on the virtual display");
        }
    }

    public int width { get; }

    public int height { get; }

    /// <summary>The side of a square window.</summary>
    public int size => width;

    /// <summary>Copies a render target 1:1 over the current one, blended, as the window's frame copies do.</summary>
    public void Copy(RenderTexture2D target) =>
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0, Color.White);

    /// <summary>What the window shows after <paramref name="draw"/>, over black, as RGBA rows from the top.</summary>
    public byte[] Shown(Action draw)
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
        var (shownWidth, shownHeight, rgba) = PngReader.Read(file);
        if ((shownWidth, shownHeight) != (width, height)) throw new Xunit.Sdk.XunitException($"the window showed {shownWidth}x{shownHeight}");
        return rgba;
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        display.Dispose();
    }
}

using System.Numerics;
using Orvan.Desktop.Cli;
using Orvan.Engine;
using Raylib_cs;
using Orvan.Game;

namespace Orvan.Desktop;

/// <summary>
/// The program in a window: the game draws into a fixed-size target of the chosen size, which
/// is shown letterboxed in the resizable window. Mouse, touchscreen and keyboard become touch 0.
/// </summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("orvan: no display to open a window on; run with --headless, or under xvfb-run");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Orvan");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("orvan: the window could not be opened; try --headless");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var audio = RaylibAudio.TryOpen();
        if (audio == null) Console.Error.WriteLine("orvan: no audio device; playing without sound");
        var target = Raylib.LoadRenderTexture(options.Width, options.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        var shots = options.Screenshots.ToLookup(s => s.Frame);
        using (var session = new GameSession(options, (IAudioBackend?)audio ?? SilentAudio.instance, openLink: SystemBrowser.Open))
        {
            var pacer = new FramePacer();
            while (!session.finished && !Raylib.WindowShouldClose())
            {
                var view = Letterbox(options.Width, options.Height);
                ReadInput(session, view, options);
                for (var due = pacer.Due(Raylib.GetFrameTime()); due > 0 && !session.finished; due--)
                {
                    var frame = session.frame;
                    session.Frame(() =>
                    {
                        Raylib.BeginTextureMode(target);
                        renderer.Draw(session.runtime);
                        Raylib.EndTextureMode();
                    });
                    foreach (var shot in shots[frame]) Save(target, shot.File);
                }
                audio?.Pump();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, options.Width, -options.Height), view, Vector2.Zero, 0, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }
        }
        renderer.Dispose();
        Raylib.UnloadRenderTexture(target);
        audio?.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The largest rectangle of the game's shape that fits the window, centred.</summary>
    static Rectangle Letterbox(int width, int height)
    {
        float ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        var scale = Math.Min(ww / width, wh / height);
        var w = width * scale;
        var h = height * scale;
        return new Rectangle((ww - w) / 2, (wh - h) / 2, w, h);
    }

    static void ReadInput(GameSession session, Rectangle view, LaunchOptions options)
    {
        Vector2 ToGame(Vector2 window) => new((window.X - view.X) / view.Width * options.Width, (window.Y - view.Y) / view.Height * options.Height);
        var keyHeld = Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W);
        if (Raylib.GetTouchPointCount() > 0)
            session.LivePointer(true, ToGame(Raylib.GetTouchPosition(0)));
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
            session.LivePointer(true, ToGame(Raylib.GetMousePosition()));
        else if (keyHeld)
            // The keyboard holds a finger in the middle of the screen, which also presses the tap-to-fly area.
            session.LivePointer(true, new Vector2(options.Width / 2f, options.Height / 2f));
        else
            session.LivePointer(false, ToGame(Raylib.GetMousePosition()));

        foreach (var (key, op) in Shortcuts)
            if (Raylib.IsKeyPressed(key) && session.runtime.ui.VisibleButton(op.ToString()) != null)
                session.LivePress(op);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Escape(session);
    }

    static readonly (KeyboardKey key, ButtonOperation op)[] Shortcuts =
    {
        (KeyboardKey.Enter, ButtonOperation.Restart),
        (KeyboardKey.R, ButtonOperation.Restart),
        (KeyboardKey.L, ButtonOperation.ChangeScene),
        (KeyboardKey.S, ButtonOperation.OpenStore),
        (KeyboardKey.M, ButtonOperation.OpenMenu),
        (KeyboardKey.N, ButtonOperation.ToggleSound),
    };

    /// <summary>Escape closes an open panel first and quits only from the game itself.</summary>
    static void Escape(GameSession session)
    {
        foreach (var op in new[] { ButtonOperation.CloseStore, ButtonOperation.CloseMenu })
            if (session.runtime.ui.VisibleButton(op.ToString()) != null)
            {
                session.LivePress(op);
                return;
            }
        session.runtime.RequestQuit();
    }

    static void Save(RenderTexture2D target, string file)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine("orvan: could not write screenshot " + file);
        Raylib.UnloadImage(image);
    }
}

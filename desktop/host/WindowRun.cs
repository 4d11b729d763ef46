using System.Numerics;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Runs;
using Orvan.Game;
using Orvan.Game.Art;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>
/// The program in a window: the game draws into a fixed-size frame of the chosen size, which
/// is shown letterboxed in the resizable window. Mouse, keyboard and gamepad become touch 0.
/// </summary>
public static class WindowRun
{
    // The sting sits level with the score chime, above the music.
    const float SkyStingVolume = 0.8f;

    public static int Run(LaunchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the window only ever shows one textured rectangle, whose edges it cannot smooth.
        // On macOS the drawing surface is only as fine as the screen when asked for; elsewhere it always is.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0));
        Raylib.InitWindow(options.width, options.height, "Orvan");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("orvan: the window could not be opened; try --headless");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.uncapped ? 0 : 60);
        // A script's header names the size its touches were recorded at, as --size does.
        if (options.sizeGiven || options.input?.header != null) FitWindow(new WindowGeometry(-1, -1, options.width, options.height));
        else options = FirstWindow.Open(options);
        var fontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");
        Splash.Show(fontPath);
        StartWarmup.Libraries();
        StartWarmup.Art();
        var renderer = new SceneRenderer(fontPath);
        var audio = RaylibAudio.TryOpen();
        if (audio == null) Console.Error.WriteLine("orvan: no sound device found; the game plays silent");
        else renderer.skyChangeStarted = () => audio.PlayCue(SoundBank.skyChange, SkyStingVolume);
        // The art and sounds are made (or read from the cache) on every core while the scene loads and its first frames draw.
        var warm = Task.Run(() => Parallel.Invoke(() => Artwork.Preload(), () => { if (audio != null) SoundBank.Warm(); }));
        var compositor = new FrameCompositor(options.width, options.height);
        var shots = options.screenshots.ToLookup(s => s.frame);
        var shotFailed = false;
        using var signals = new QuitSignals();
        using (var log = WindowLog.Open(options.dataDir, options.verbose))
        using (var session = new GameSession(options, (IAudioBackend?)audio ?? SilentAudio.Instance, echo: false, openLink: SystemBrowser.Open, sink: log.Write, screen: new RenderTargetCapture(compositor)))
        {
            signals.Quits(session.runtime);
            SetIcon();
            FitWindow(WindowGeometry.Chosen(WindowGeometry.Stored(session.runtime.settings), options.width, options.height, options.sizeGiven));
            using var input = new WindowInput(session, new Vector2(session.runtime.screen.width, session.runtime.screen.height));
            var fullscreen = false;
            var pacer = new FramePacer();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var firstFrame = session.frame;
            ReplayWindow? watching = null;
            // Were the window destroyed from outside, its place could no longer be asked: it is noted as play goes.
            WindowLoss.Watch(() =>
            {
                watching?.Dispose();
                session.Dispose();
            });
            var placeNoted = 0L;
            while (!session.finished && !Raylib.WindowShouldClose() && !WindowLoss.lost)
            {
                if (!fullscreen && clock.ElapsedMilliseconds - placeNoted >= 1000)
                {
                    placeNoted = clock.ElapsedMilliseconds;
                    KeepGeometry(session);
                }
                var view = Letterbox(options.width, options.height);
                compositor.view = view;
                if (session.runs?.TakeWatch() is { } run) watching = ReplayWindow.Open(run, renderer.uiFont, session.log);
                // Only the unpaced loop shows every frame it draws, once; a kept run's replay is paced.
                compositor.showsEachDraw = options.uncapped && watching == null;
                renderer.translator = LanguageChoice.For(session.runtime).translator;
                if (watching != null)
                {
                    watching.translator = renderer.translator;
                    // The live run waits, silent, while a kept run plays in its place.
                    if (audio != null) audio.paused = true;
                    var stays = watching.Poll(compositor.ToGame(Raylib.GetMousePosition(), view));
                    for (var due = pacer.Due(Raylib.GetFrameTime()); due > 0 && stays; due--)
                        watching.Frame(badge => compositor.Draw(watching.runtime, renderer, badge));
                    Raylib.BeginDrawing();
                    compositor.Present();
                    Raylib.EndDrawing();
                    if (!stays)
                    {
                        watching.Dispose();
                        watching = null;
                    }
                    continue;
                }
                input.Poll(p => compositor.ToGame(p, view));
                if (input.fullscreenAsked)
                {
                    input.fullscreenAsked = false;
                    if (!fullscreen) KeepGeometry(session);
                    Raylib.ToggleBorderlessWindowed();
                    fullscreen = !fullscreen;
                }
                for (var due = options.uncapped ? 1 : pacer.Due(Raylib.GetFrameTime()); due > 0 && !session.finished; due--)
                {
                    var frame = session.frame;
                    // Of several frames due at once only the last is seen, so only it (or one that must be kept) is drawn.
                    var drawn = due == 1 || shots.Contains(frame);
                    input.NextFrame();
                    if (shots.Contains(frame)) compositor.ExpectFrame();
                    session.Step(() =>
                    {
                        // A capture expected in this frame reads its draw, so that frame is drawn too.
                        if (drawn || compositor.shotPending || renderer.Wants(session.runtime))
                            compositor.Draw(session.runtime, renderer, () => FocusRing(session.runtime, input.focus));
                        else renderer.Skip(session.runtime);
                    });
                    // A screenshot that cannot be written is reported and play goes on; the exit code still says so.
                    foreach (var shot in shots[frame])
                        if (!Save(compositor.Frame(), shot.file)) shotFailed = true;
                }
                if (audio != null)
                {
                    audio.paused = session.runtime.paused;
                    audio.Follow(session.runtime.scene);
                    audio.Pump();
                }
                Raylib.BeginDrawing();
                compositor.Present();
                Raylib.EndDrawing();
            }
            watching?.Dispose();
            if (!fullscreen) KeepGeometry(session);
            if (WindowLoss.lost) Console.Error.WriteLine("orvan: the window was closed from outside; quit the normal way");
            if (options.uncapped)
            {
                var frames = session.frame - firstFrame;
                var seconds = clock.Elapsed.TotalSeconds;
                Console.Error.WriteLine($"orvan: uncapped: {frames} frames in {seconds:F3} s, {frames / seconds:F0} frames/s");
            }
        }
        // A cache entry being written when the window closes is finished rather than left half made.
        warm.Wait(TimeSpan.FromSeconds(5));
        compositor.Dispose();
        renderer.Dispose();
        audio?.Dispose();
        Raylib.CloseWindow();
        return shotFailed ? 1 : 0;
    }

    static void KeepGeometry(GameSession session)
    {
        var at = Raylib.GetWindowPosition();
        // A window already gone answers nonsense: the place noted last stands.
        if (WindowLoss.lost) return;
        new WindowGeometry((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Store(session.runtime.settings);
    }

    /// <summary>Sizes and places the window within the monitor's work area.</summary>
    static void FitWindow(WindowGeometry wanted)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var fit = wanted.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fit.width != Raylib.GetScreenWidth() || fit.height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(fit.width, fit.height);
        if (fit.x >= 0 && fit.y >= 0) Raylib.SetWindowPosition(fit.x, fit.y);
    }

    static void SetIcon()
    {
        var icon = Orvan.Game.Art.AppIcon.Draw();
        var png = PngWriter.Encode(icon.width, icon.height, icon.pixels);
        var image = Raylib.LoadImageFromMemory(".png", png);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>A ring around the button the gamepad would press.</summary>
    static void FocusRing(Runtime runtime, ButtonFocus focus)
    {
        if (focus.focused == null) return;
        var target = ButtonFocus.Candidates(runtime).FirstOrDefault(c => c.button == focus.focused);
        if (target.button == null) return;
        var h = runtime.screen.height;
        var pad = 6f;
        var rect = new Rectangle(target.centre.X - target.size.X / 2 - pad, h - target.centre.Y - target.size.Y / 2 - pad, target.size.X + 2 * pad, target.size.Y + 2 * pad);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.5f, 12, 4, new Raylib_cs.Color(255, 210, 87, 255));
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

    static unsafe bool Save(RenderTexture2D target, string file)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        var (width, height) = (image.Width, image.Height);
        Raylib.UnloadImage(image);
        try
        {
            // Our own encoder and File's write, so a full disk or a read-only folder is an error, not a warning.
            PngWriter.Write(file, width, height, rgba);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] could not write screenshot {file}: {e.Message}; the run goes on without it");
            return false;
        }
    }
}

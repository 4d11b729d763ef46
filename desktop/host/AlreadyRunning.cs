using System.Numerics;
using Microsoft.Data.Sqlite;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Render;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Desktop.Host;

/// <summary>
/// A second copy refused by the data folder's lock: started from a launcher, its terminal line is never
/// seen, so it opens a small window of its own saying so, which OK, Enter, Space, Escape or closing ends.
/// Of the first copy's files it only reads the chosen language, through a connection that takes no lock.
/// </summary>
public static class AlreadyRunning
{
    public const string Title = "ALREADY RUNNING";
    public const string Line = "the game is open in another window";
    public const string Button = "OK";
    public const int Width = 520;
    public const int Height = 300;

    static readonly Color Back = new(0x2B, 0x25, 0x6B, 0xFF);
    static readonly Color Rim = new(0x7C, 0x6C, 0xF2, 0xFF);
    static readonly Color Ink = new(0xFF, 0xF4, 0xE0, 0xFF);
    static readonly Color Gold = new(0xFF, 0xD2, 0x57, 0xFF);
    static readonly Color Orange = new(0xFF, 0x8C, 0x1E, 0xFF);
    static readonly Color OrangeRim = new(0xB8, 0x4E, 0x0A, 0xFF);

    static readonly Rectangle Ok = new(Width / 2f - 90, Height - 100, 180, 64);

    /// <summary>Shows the window until the player dismisses it (or <c>--frames</c> run out); the exit code stays 1.</summary>
    public static int Show(LaunchOptions options)
    {
        var translator = Translator.For(options.language ?? Stored(options.dataDir) ?? SystemLanguage.Detect() ?? Languages.English);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Orvan");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var glyphs = SceneRenderer.Glyphs();
        var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"), 64, glyphs, glyphs.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var shots = options.screenshots.ToLookup(s => s.frame);
        // A quick click presses and releases within one frame: the platform's own events see both.
        using var buttons = ButtonEvents.Open(new Log());
        var pressedOnOk = false;
        var clicked = false;
        void Button(bool down, Vector2 at)
        {
            var over = Raylib.CheckCollisionPointRec(at, Ok);
            if (down) pressedOnOk = over;
            else clicked |= pressedOnOk && over;
        }
        for (var frame = 0; options.frames is not { } n || frame < n; frame++)
        {
            if (Raylib.WindowShouldClose() || Dismissed()) break;
            var pointer = Raylib.GetMousePosition();
            if (buttons != null) buttons.Drain(Button);
            else if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left)) Button(Raylib.IsMouseButtonDown(MouseButton.Left), pointer);
            if (clicked) break;
            Raylib.BeginDrawing();
            Draw(font, translator, pressedOnOk && Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.CheckCollisionPointRec(pointer, Ok));
            Raylib.EndDrawing();
            foreach (var shot in shots[frame]) Save(shot.file);
        }
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 1;
    }

    static bool Dismissed() =>
        Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter)
        || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space);

    static void Draw(Font font, Translator translator, bool down)
    {
        Raylib.ClearBackground(Rim);
        Raylib.DrawRectangleRounded(new Rectangle(6, 6, Width - 12, Height - 12), 0.12f, 8, Back);
        Centred(font, translator.Translate(Title), 40, 48, Gold);
        Centred(font, translator.Translate(Line), 24, 118, Ink);
        var face = down ? Ok with { Y = Ok.Y + 4 } : Ok;
        Raylib.DrawRectangleRounded(Ok with { Y = Ok.Y + 6 }, 0.5f, 8, OrangeRim);
        Raylib.DrawRectangleRounded(face, 0.5f, 8, Orange);
        Centred(font, translator.Translate(Button), 32, face.Y + (face.Height - 32) / 2, Ink);
    }

    // A line too wide for the window is drawn smaller rather than cut.
    static void Centred(Font font, string text, float size, float y, Color color)
    {
        var room = Width - 60f;
        var width = Raylib.MeasureTextEx(font, text, size, 0).X;
        if (width > room)
        {
            size *= room / width;
            width = room;
        }
        Raylib.DrawTextEx(font, text, new Vector2((Width - width) / 2, y), size, 0, color);
    }

    static void Save(string file)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, file)) Console.Error.WriteLine($"[error] could not write the screenshot {file}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The language the player chose, read as an immutable file: no lock and no WAL index, so the running
    /// copy's saves are never held up. A page caught mid-write fails the read, and the system's language serves.
    /// </summary>
    public static Language? Stored(string dataDir)
    {
        var file = Path.Combine(dataDir, GameIdentity.DatabaseFile);
        if (!File.Exists(file)) return null;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = "file:" + Uri.EscapeDataString(file).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM settings WHERE key = $key";
            command.Parameters.AddWithValue("$key", Languages.Key);
            return Languages.Find(command.ExecuteScalar() as string);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

using System.Globalization;

namespace Orvan.Desktop.Cli;

/// <summary>Options as they are read one by one; <see cref="Finish"/> checks them together and fills defaults.</summary>
sealed class LaunchDraft
{
    StartScene? scene;
    string? levelsArg;
    string? levelsPath;
    string? dataDir;
    int? frames;
    string? inputArg;
    string? inputPath;
    string? recordPath;
    int? seed;
    string? logPath;
    Uri? server;
    (int Width, int Height)? size;
    readonly List<ScreenshotRequest> screenshots = [];

    public bool headless { get; set; }

    public bool autopilot { get; set; }

    public bool offline { get; set; }

    public bool trajectoryHash { get; set; }

    public bool daily { get; set; }

    DateOnly? date;

    public string? SetDate(string value)
    {
        if (!DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
        {
            return $"--date: '{value}' is not a date YYYY-MM-DD";
        }
        date = d;
        return null;
    }

    bool adsFill = true;

    public string? SetAds(string value)
    {
        switch (value)
        {
            case "on":
                adsFill = true;
                return null;
            case "off":
                adsFill = false;
                return null;
            default:
                return $"--ads: '{value}' is neither on nor off";
        }
    }

    public bool verbose { get; set; }

    public bool toggleFlight { get; set; }

    public bool reduceFlashing { get; set; }

    public bool reduceMotion { get; set; }

    int? textSize;

    public string? SetTextSize(string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !Orvan.Game.AccessOptions.TextSizes.Contains(n))
        {
            return $"--text-size: '{value}' is not 100, 125 or 150";
        }
        textSize = n;
        return null;
    }

    public bool uncapped { get; set; }

    string? iconPath;

    public string? SetIconPath(string value)
    {
        var error = PathCheck.OutputFile("--write-icon", value, out var full);
        iconPath = full;
        return error;
    }

    public string? SetScene(string value)
    {
        // Only the names: Enum.TryParse would also take a number.
        var match = Enum.GetValues<StartScene>()
            .Where(s => string.Equals(s.ToString(), value, StringComparison.OrdinalIgnoreCase))
            .Select(s => (StartScene?)s)
            .FirstOrDefault();
        if (match is null)
        {
            return $"--scene: unknown scene '{value}' (expected {string.Join(" or ", Enum.GetNames<StartScene>())})";
        }
        scene = match.Value;
        return null;
    }

    public string? SetLevels(string value)
    {
        if (!PathCheck.TryFull(value, out var full, out var error))
        {
            return $"--levels: {error}";
        }
        levelsArg = value;
        levelsPath = full;
        return null;
    }

    public string? SetDataDir(string value)
    {
        if (!PathCheck.TryFull(value, out var full, out var error))
        {
            return $"--data-dir: {error}";
        }
        if (File.Exists(full))
        {
            return $"--data-dir: '{value}' is a file, not a folder";
        }
        dataDir = full;
        return null;
    }

    public string? SetFrames(string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
        {
            return $"--frames: '{value}' is not an integer >= 1";
        }
        frames = n;
        return null;
    }

    public string? SetInput(string value)
    {
        if (!PathCheck.TryFull(value, out var full, out var error))
        {
            return $"--input: {error}";
        }
        inputArg = value;
        inputPath = full;
        return null;
    }

    public string? SetRecord(string value)
    {
        var error = PathCheck.OutputFile("--record", value, out var full);
        recordPath = full;
        return error;
    }

    public string? SetSeed(string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return $"--seed: '{value}' is not a 32-bit integer";
        }
        seed = n;
        return null;
    }

    public string? SetServer(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps) || url.UserInfo.Length > 0)
        {
            return $"--server: '{value}' is not an http:// or https:// address";
        }
        // The API's paths are taken relative to the address, so it ends with a slash.
        server = url.AbsolutePath.EndsWith('/') ? url : new Uri(url + "/");
        return null;
    }

    public string? SetLog(string value)
    {
        var error = PathCheck.OutputFile("--log", value, out var full);
        logPath = full;
        return error;
    }

    public string? SetSize(string value)
    {
        if (!ScreenSize.TryParse(value, out var width, out var height, out var error))
        {
            return $"--size: {error}";
        }
        size = (width, height);
        return null;
    }

    public string? AddScreenshot(string value)
    {
        var colon = value.IndexOf(':');
        if (colon < 0)
        {
            return $"--screenshot: '{value}' is not FRAME:FILE";
        }
        var frameText = value[..colon];
        var file = value[(colon + 1)..];
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            return $"--screenshot: frame '{frameText}' is not an integer >= 0";
        }
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot: '{file}' does not end in .png";
        }
        var error = PathCheck.OutputFile("--screenshot", file, out var full);
        screenshots.Add(new ScreenshotRequest(frame, full));
        return error;
    }

    public ParseResult Finish(Func<string?> defaultDataDir, Func<int> clockSeed)
    {
        if (CheckCombinations() is { } conflict)
        {
            return ParseResult.Fail(conflict);
        }
        InputScript? script = null;
        if (inputPath is not null)
        {
            if (Directory.Exists(inputPath))
            {
                return ParseResult.Fail($"--input: '{inputArg}' is a folder, not a script file");
            }
            if (!File.Exists(inputPath))
            {
                return ParseResult.Fail($"--input: no such file '{inputArg}'");
            }
            if (!InputScriptReader.TryRead(inputPath, inputArg ?? inputPath, out script, out var error))
            {
                return ParseResult.Fail(error);
            }
        }
        string? levels = null;
        if (levelsPath is not null)
        {
            try
            {
                levels = File.ReadAllText(levelsPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return ParseResult.Fail($"--levels: cannot read '{levelsArg}': {e.Message}");
            }
        }
        var folder = dataDir ?? defaultDataDir();
        if (folder is null)
        {
            return ParseResult.Fail("no home folder found to keep the game's data in; pass --data-dir");
        }
        if (StoreFiles.Overwritten(folder, Outputs()) is { } clash)
        {
            return ParseResult.Fail(clash);
        }
        var header = script?.header;
        // A recorded run plays in its own scene and on its own day unless the command line says otherwise.
        var recordedScene = ReplayStart.IsRecordedRun(header) && Enum.TryParse<StartScene>(header!.scene, out var inScript) ? inScript : (StartScene?)null;
        var startScene = daily ? StartScene.DailyScene : scene ?? recordedScene ?? (levels is null ? StartScene.MainScene : StartScene.LevelsScene);
        // The daily shaft's seed is the date's; a replayed script keeps its own.
        int? dailySeed = startScene == StartScene.DailyScene && header is null ? Orvan.Game.DailySeed.For(date ?? DateOnly.FromDateTime(DateTime.UtcNow)) : null;
        var (width, height) = size ?? (header is null ? (ScreenSize.DefaultWidth, ScreenSize.DefaultHeight) : (header.width, header.height));
        return ParseResult.Ok(new LaunchOptions
        {
            // An author's level file is meant to be played: it opens the level mode unless told otherwise.
            scene = startScene,
            dailyDate = date ?? (startScene == StartScene.DailyScene ? header?.daily : null),
            levelDocument = levels,
            dataDir = folder,
            headless = headless,
            frames = frames,
            inputPath = inputPath,
            input = script,
            recordPath = recordPath,
            seed = seed ?? header?.seed ?? dailySeed ?? clockSeed(),
            seedSource = seed is not null ? SeedSource.Option : header is not null ? SeedSource.ScriptHeader : dailySeed is not null ? SeedSource.Daily : SeedSource.Clock,
            logPath = logPath,
            width = width,
            height = height,
            screenshots = screenshots.ToArray(),
            autopilot = autopilot,
            adsFill = adsFill,
            offline = offline,
            server = server,
            verbose = verbose,
            uncapped = uncapped || Environment.GetEnvironmentVariable("ORVAN_UNCAPPED") == "1",
            iconPath = iconPath,
            trajectoryHash = trajectoryHash,
            toggleFlight = toggleFlight,
            reduceFlashing = reduceFlashing,
            reduceMotion = reduceMotion,
            textSize = textSize,
        });
    }

    string? CheckCombinations()
    {
        if (daily && scene is not null && scene != StartScene.DailyScene)
        {
            return $"--daily cannot be combined with --scene {scene}";
        }
        if ((daily || scene == StartScene.DailyScene) && seed is not null)
        {
            return "--seed cannot be combined with --daily: the daily shaft's seed is the date's";
        }
        if (date is not null && !daily && scene != StartScene.DailyScene)
        {
            return "--date needs --daily";
        }
        if (recordPath is not null && inputPath is not null)
        {
            return "--record cannot be combined with --input: a replay has no player input to record";
        }
        if (recordPath is not null && headless)
        {
            return "--record needs a window: a headless run has no player input";
        }
        if (trajectoryHash && !headless)
        {
            return "--trajectory-hash needs --headless";
        }
        if (screenshots.Count > 0 && headless)
        {
            return "--screenshot needs a window: drop --headless";
        }
        if (frames is { } n && screenshots.FirstOrDefault(s => s.frame >= n) is { } late)
        {
            return $"--screenshot: frame {late.frame} is never reached with --frames {n} (the last frame is {n - 1})";
        }
        return SharedFile();
    }

    /// <summary>The files this run will create or replace, with the option that names each.</summary>
    List<(string Option, string Path)> Outputs()
    {
        var files = new List<(string Option, string Path)>();
        if (recordPath is not null)
        {
            files.Add(("--record", recordPath));
        }
        if (logPath is not null)
        {
            files.Add(("--log", logPath));
        }
        files.AddRange(screenshots.Select(s => ("--screenshot", s.file)));
        return files;
    }

    // One file named twice would be overwritten by the later writer, or would clobber the script being replayed.
    string? SharedFile()
    {
        var files = Outputs();
        if (inputPath is not null)
        {
            files.Insert(0, ("--input", inputPath));
        }
        for (var i = 0; i < files.Count; i++)
        {
            for (var j = i + 1; j < files.Count; j++)
            {
                if (files[i].Path == files[j].Path)
                {
                    return $"'{files[i].Path}' is named by both {files[i].Option} and {files[j].Option}";
                }
            }
        }
        return null;
    }
}

namespace Orvan.Desktop.Cli;

/// <summary>
/// The options as the command line set them, with the text each was given as; <see cref="Finish"/>
/// checks them together and fills what depends on more than one of them.
/// </summary>
sealed class LaunchDraft
{
    readonly Dictionary<Option, string> given = [];

    LaunchOptions options = new() { dataDir = "", seed = 0, seedSource = SeedSource.Clock };

    /// <summary>Whether the option was on the command line at all.</summary>
    public bool Has(Option option) => given.ContainsKey(option);

    public string? Apply(Option option, string text)
    {
        given[option] = text;
        return option.Apply(ref options, text);
    }

    public ParseResult Finish(Func<string?> defaultDataDir, Func<int> clockSeed)
    {
        var o = options;
        if (CheckCombinations(o) is { } conflict)
        {
            return ParseResult.Fail(conflict);
        }
        InputScript? script = null;
        if (o.inputPath is { } inputPath)
        {
            var inputArg = given[Options.Input];
            if (Directory.Exists(inputPath))
            {
                return ParseResult.Fail($"--input: '{inputArg}' is a folder, not a script file");
            }
            if (!File.Exists(inputPath))
            {
                return ParseResult.Fail($"--input: no such file '{inputArg}'");
            }
            if (!InputScriptReader.TryRead(inputPath, inputArg, out script, out var error))
            {
                return ParseResult.Fail(error);
            }
        }
        string? levels = null;
        if (o.levelsPath is { } levelsPath)
        {
            var shown = given[Options.Levels];
            levels = LevelFile.Read(levelsPath, shown, out var unread);
            if (levels is null)
            {
                return ParseResult.Fail($"--levels: {unread}");
            }
            // A document the game cannot play is refused here, as the checker refuses it.
            if (LevelFile.Decode(levels, []) is { } failure)
            {
                return ParseResult.Fail($"--levels: {shown}: {failure}");
            }
        }
        var folder = Has(Options.DataDir) ? o.dataDir : defaultDataDir();
        if (folder is null)
        {
            return ParseResult.Fail("no home folder found to keep the game's data in; pass --data-dir");
        }
        if (StoreFiles.Overwritten(folder, Outputs(o)) is { } clash)
        {
            return ParseResult.Fail(clash);
        }
        var header = script?.header;
        var date = Has(Options.Date) ? o.dailyDate : null;
        // A recorded run plays in its own scene and on its own day unless the command line says otherwise.
        var recordedScene = ReplayStart.IsRecordedRun(header) && Enum.TryParse<StartScene>(header!.scene, out var inScript) ? inScript : (StartScene?)null;
        // An author's level file is meant to be played: it opens the level mode unless told otherwise.
        var startScene = o.daily ? StartScene.DailyScene
            : Has(Options.Scene) ? o.scene
            : recordedScene ?? (levels is null ? StartScene.MainScene : StartScene.LevelsScene);
        // The daily shaft's seed is the date's; a replayed script keeps its own.
        int? dailySeed = startScene == StartScene.DailyScene && header is null ? Orvan.Game.Daily.DailySeed.For(date ?? DateOnly.FromDateTime(DateTime.UtcNow)) : null;
        var (width, height) = Has(Options.Size) || header is null ? (o.width, o.height) : (header.width, header.height);
        return ParseResult.Ok(o with
        {
            scene = startScene,
            dailyDate = date ?? (startScene == StartScene.DailyScene ? header?.daily : null),
            levelDocument = levels,
            dataDir = folder,
            input = script,
            seed = Has(Options.Seed) ? o.seed : header?.seed ?? dailySeed ?? clockSeed(),
            seedSource = Has(Options.Seed) ? SeedSource.Option : header is not null ? SeedSource.ScriptHeader : dailySeed is not null ? SeedSource.Daily : SeedSource.Clock,
            width = width,
            height = height,
            sizeGiven = Has(Options.Size),
            uncapped = o.uncapped || Environment.GetEnvironmentVariable("ORVAN_UNCAPPED") == "1",
        });
    }

    string? CheckCombinations(LaunchOptions o)
    {
        var scene = Has(Options.Scene) ? o.scene : (StartScene?)null;
        if (o.daily && scene is not null && scene != StartScene.DailyScene)
        {
            return $"--daily cannot be combined with --scene {scene}";
        }
        if ((o.daily || scene == StartScene.DailyScene) && Has(Options.Seed))
        {
            return "--seed cannot be combined with --daily: the daily shaft's seed is the date's";
        }
        if (Has(Options.Date) && !o.daily && scene != StartScene.DailyScene)
        {
            return "--date needs --daily";
        }
        if (o.recordPath is not null && o.inputPath is not null)
        {
            return "--record cannot be combined with --input: a replay has no player input to record";
        }
        if (o.recordPath is not null && o.headless && !o.autopilot)
        {
            return "--record needs a window or --autopilot: a headless run has no other input";
        }
        if (o.trajectoryHash && !o.headless)
        {
            return "--trajectory-hash needs --headless";
        }
        if (o.screenshots.Count > 0 && o.headless)
        {
            return "--screenshot needs a window: drop --headless";
        }
        if (o.frames is { } n && o.screenshots.FirstOrDefault(s => s.frame >= n) is { } late)
        {
            return $"--screenshot: frame {late.frame} is never reached with --frames {n} (the last frame is {n - 1})";
        }
        return SharedFile(o);
    }

    /// <summary>The files this run will create or replace, with the option that names each.</summary>
    static List<(string Option, string Path)> Outputs(LaunchOptions o)
    {
        var files = new List<(string Option, string Path)>();
        if (o.recordPath is not null)
        {
            files.Add((Options.Record.name, o.recordPath));
        }
        if (o.logPath is not null)
        {
            files.Add((Options.Log.name, o.logPath));
        }
        files.AddRange(o.screenshots.Select(s => (Options.Screenshot.name, s.file)));
        if (o.iconPath is not null)
        {
            files.Add((Options.WriteIcon.name, o.iconPath));
        }
        return files;
    }

    // One file named twice would be overwritten by the later writer, or would clobber the script being replayed.
    static string? SharedFile(LaunchOptions o)
    {
        var files = Outputs(o);
        if (o.inputPath is not null)
        {
            files.Insert(0, (Options.Input.name, o.inputPath));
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

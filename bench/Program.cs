/*
 * Runs one benchmark, picked by the first command-line word, and writes its figures to standard
 * output. The exit code is 0 after a run and 2 for an unknown command or a refused number, except
 * that the load test supplies its own. Numbers are read in two ways: some cases refuse a bad one
 * with a message on standard error, while those using Arg quietly take their fallback. The cases
 * share one switch scope, so each needs its own variable names.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Orvan.Bench;

const string Usage = "usage: Orvan.Bench frames [N] | floor [ROUNDS] | humans [SEEDS] | levels [FRAMES] | level-rates [SEEDS] [FILE] | ghost [ROUNDS] | path-ghosts [ROUNDS] | load [RUNS] | replays [RUNS [ROUNDS]] | replays-one WORKERS [RUNS [ROUNDS]] | micro [BenchmarkDotNet options] | bare-window [FRAMES] | music [FRAMES [WAV]]";

switch (args.FirstOrDefault())
{
    case "frames":
        var frames = FrameRun.DefaultFrames;
        // The default survives only when no number is given, since the length test then skips
        // TryParse; "frames abc" sets it to 0 and is refused.
        if (args.Length > 1 && (!int.TryParse(args[1], out frames) || frames <= 0))
        {
            Console.Error.WriteLine("frames: N must be a positive whole number");
            return 2;
        }
        FrameRun.Measure(frames).Print(Console.Out);
        return 0;
    case "floor":
        PhysicsFloor.PrintRounds(Console.Out, Arg(1, 20));
        return 0;
    case "humans":
        var seeds = HumanCurve.DefaultSeeds;
        if (args.Length > 1 && (!int.TryParse(args[1], out seeds) || seeds <= 0))
        {
            Console.Error.WriteLine("humans: SEEDS must be a positive whole number");
            return 2;
        }
        HumanCurve.Print(Console.Out, seeds);
        return 0;
    case "levels":
        var levelFrames = LevelAutopilot.DefaultFrames;
        if (args.Length > 1 && (!int.TryParse(args[1], out levelFrames) || levelFrames <= 0))
        {
            Console.Error.WriteLine("levels: FRAMES must be a positive whole number");
            return 2;
        }
        LevelAutopilot.Print(Console.Out, levelFrames);
        return 0;
    case "level-rates":
        var rateSeeds = LevelClearRates.DefaultSeeds;
        if (args.Length > 1 && (!int.TryParse(args[1], out rateSeeds) || rateSeeds <= 0))
        {
            Console.Error.WriteLine("level-rates: SEEDS must be a positive whole number");
            return 2;
        }
        // FILE can only follow SEEDS, and is read whole before the measuring starts.
        LevelClearRates.Print(Console.Out, rateSeeds, args.Length > 2 ? File.ReadAllText(args[2]) : null);
        return 0;
    case "load":
        var runs = 200;
        if (args.Length > 1 && (!int.TryParse(args[1], out runs) || runs < 2))
        {
            Console.Error.WriteLine("load: RUNS must be a whole number from 2");
            return 2;
        }
        return await LoadTest.Measure(runs);
    case "replays":
        // The worker count of 1 must stay first, because the speed-up column divides by the first
        // rate measured.
        ReplayScaling.Print(Console.Out, Arg(1, ReplayScaling.DefaultRuns), [1, 2, 4, 8], Arg(2, 4));
        return 0;
    case "replays-one":
        // The command line puts WORKERS first but PrintOne takes runs first: "replays-one 2 64 8"
        // means 2 workers, 64 runs, 8 rounds.
        ReplayScaling.PrintOne(Console.Out, Arg(2, ReplayScaling.DefaultRuns), Arg(1, 4), Arg(3, 4));
        return 0;
    case "ghost":
        var rounds = GhostRun.DefaultRounds;
        if (args.Length > 1 && (!int.TryParse(args[1], out rounds) || rounds <= 0))
        {
            Console.Error.WriteLine("ghost: ROUNDS must be a positive whole number");
            return 2;
        }
        GhostRun.Print(Console.Out, rounds);
        return 0;
    case "path-ghosts":
        PathGhostRun.Print(Console.Out, Arg(1, 20));
        return 0;
    case "micro":
        // With no options, the filter selects every benchmark, where the switcher would otherwise
        // ask which to run.
        var options = args.Length > 1 ? args[1..] : ["--filter", "*"];
        var config = DefaultConfig.Instance.WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "BenchmarkDotNet.Artifacts"));
        BenchmarkSwitcher.FromAssembly(typeof(EndlessRun).Assembly).Run(options, config);
        return 0;
    case "music":
        var musicFrames = MusicRun.DefaultFrames;
        if (args.Length > 1 && (!int.TryParse(args[1], out musicFrames) || musicFrames <= 0))
        {
            Console.Error.WriteLine("music: FRAMES must be a positive whole number");
            return 2;
        }
        MusicRun.Render(Console.Out, musicFrames, args.Length > 2 ? args[2] : "run-music.wav");
        return 0;
    case "bare-window":
        BareWindow.Measure(args.Length > 1 && int.TryParse(args[1], out var bare) && bare > 0 ? bare : 3000, Console.Out);
        return 0;
    // An empty command line also lands here, as FirstOrDefault then gives null.
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}

// Position 0 is the command word, so options count from 1. Missing, unreadable, zero or negative
// values all give the fallback: "floor -3" runs 20 rounds.
int Arg(int at, int fallback) => args.Length > at && int.TryParse(args[at], out var n) && n > 0 ? n : fallback;

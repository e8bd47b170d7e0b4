/*
 * Declares the game's command line and turns a parsed one into a run. Build creates the options as
 * locals, and the checks and the root action capture those same objects to read their values back
 * from the parse. Checks on a single value sit on the option, while checks on combinations sit on
 * the root command. When the parse is clean, the root action copies the values into one RunOptions
 * and starts a GameRun with it; the subcommands added at the end bring their own actions.
 */
using System.CommandLine;
using System.CommandLine.Help;
using MagnetBall.App.Replays;

namespace MagnetBall.App;

/// <summary>The command line: options, their checks, and the run they start.</summary>
internal static class AppCommand
{
    /// <summary>
    /// Only builds the tree; nothing is parsed or run until the caller does so. CommandLineRunner
    /// walks the returned tree to wrap the checks it finds, so options and checks have to be
    /// attached before it is handed over.
    /// </summary>
    public static RootCommand Build()
    {
        var dataDir = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Folder for the saved progress and logs (default: $XDG_DATA_HOME/magnet-ball)",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, on a fixed frame time",
        };
        // Nullable, so that an absent option reads as null; the --bare-compare check below relies
        // on that to tell whether a fixed frame count was asked for.
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after this many frames, each of a fixed 1/60 s, so the picture is repeatable",
        }.Range(1);
        var window = new Option<string?>("--window")
        {
            Description = "Window size in pixels as WxH (default 540x960, fitted to the monitor)",
            HelpName = "WxH",
        };
        window.Validators.Add(result =>
        {
            // An absent option reads as null and passes. Text that fails to parse is refused here,
            // which is why the action can parse it again and take a failure to mean that no size
            // was given.
            if (result.GetValueOrDefault<string?>() is { } text && !WindowSize.TryParse(text, out _))
                result.AddError($"--window takes a size like 540x960 (1 to {WindowSize.MaxSide} pixels a side), not '{text}'");
        });
        var fullscreen = new Option<bool>("--fullscreen")
        {
            Description = "Start in full screen (F11 toggles it while running)",
        };
        // The name is passed on as typed: scenes are registered with a World, and none exists
        // while the command line is being parsed.
        var scene = new Option<string?>("--scene")
        {
            Description = $"The registered scene to start with (default: {AppScenes.DefaultScene})",
            HelpName = "NAME",
        };
        var screenshot = new Option<FileInfo?>("--screenshot")
        {
            Description = "Save the last frame drawn as a PNG file",
            HelpName = "FILE",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random numbers, for repeatable runs",
        };

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let the autopilot play, by dragging a virtual finger",
        };
        var untilLevel = new Option<int?>("--until-level")
        {
            Description = "Exit 0 once the saved level reaches N; exit 1 if the ball is lost or --max-seconds pass first",
            HelpName = "N",
        }.Range(0);
        // Nullable, so a given 0 stays distinct from no limit given, the case in which
        // --until-level brings its own default.
        var maxSeconds = new Option<double?>("--max-seconds")
        {
            Description = $"The game time the run may take, in seconds (with --until-level: {RunMonitor.DefaultMaxSeconds} when not given)",
        }.Range(0, RunMonitor.MaxSecondsLimit);

        var retries = new Option<int>("--retries")
        {
            Description = "With --autoplay: the autopilot presses retry on the lose screen up to K times; with --until-level a loss ends the run only when none is left",
            HelpName = "K",
        }.Range(0);
        var stats = new Option<bool>("--stats")
        {
            Description = "At exit, print one line: frames, frame time P50/P99/max in ms (the P99 leaves out frames that built a level or loaded a scene, counted as build_frames), bytes allocated per frame on the frame thread, game seconds per wall second, bytes allocated by all threads over the run, and the ms from the process start to the end of the first frame",
        };
        var bareCompare = new Option<bool>("--bare-compare")
        {
            Description = "With --frames in the window: alternate rounds of game frames with a bare Raylib-cs replay of their draw calls; print both frame times at exit",
        };
        var msaa = new Option<string>("--msaa")
        {
            Description = "4x multisampling of the window: on, off, or auto (off on a software rasteriser)",
            HelpName = "auto|on|off",
            DefaultValueFactory = _ => "auto",
        };
        // Other words are refused while parsing, so the catch-all arm of the switch in the action
        // stands for auto.
        msaa.AcceptOnlyFromAmong("auto", "on", "off");
        var ads = new Option<string?>("--ads")
        {
            Description = "How the advert service behaves this run (default: the mode in adverts.json in the data folder)",
            HelpName = string.Join("|", Adverts.AdvertModes.All),
        };
        ads.AcceptOnlyFromAmong([.. Adverts.AdvertModes.All]);

        var input = new Option<FileInfo?>("--input")
        {
            Description = "Play the game from an input script or recording (JSON lines; its header gives seed, scene and profile)",
            HelpName = "FILE",
        };
        var replay = new Option<FileInfo?>("--replay")
        {
            Description = "Replay a recording exactly: its seed, scene, profile and frame lengths, to its recorded end",
            HelpName = "FILE",
        };
        var record = new Option<FileInfo?>("--record")
        {
            Description = "Record the run's input (mouse, fingers, keys, the autopilot's finger) as a replayable script",
            HelpName = "FILE",
        };
        var stateOut = new Option<FileInfo?>("--state-out")
        {
            Description = "At exit, write the run's state as one JSON object, with a hash over the simulation",
            HelpName = "FILE",
        };

        var playMode = new Option<string>("--mode")
        {
            Description = "main plays the saved level; endless plays levels made from --seed (default: the UTC date), each proven by the autopilot first",
            HelpName = "main|endless",
            DefaultValueFactory = _ => RunState.MainMode,
        };
        playMode.AcceptOnlyFromAmong(RunState.MainMode, RunState.EndlessMode);
        var checkPromises = new Option<bool>("--check-promises")
        {
            Description = "Check the game's promises every frame, as the monkey does; a broken one ends the run with exit 1 and says which",
        };

        // These options are hidden from the standard help and listed by --help only in its full
        // form. An option declared above reaches the command line through this array or the root's
        // initializer below; left out of both, it would not be recognised.
        Option[] testing =
        [
            autoplay, untilLevel, maxSeconds, retries, headless, frames, scene, screenshot, seed, ads, stats, bareCompare,
            input, replay, record, stateOut, checkPromises,
        ];
        var root = new RootCommand("Magnet Ball: roll the ball, collect the blocks, fill the delivery points.")
        {
            dataDir,
            window,
            fullscreen,
            msaa,
            playMode,
        };
        foreach (var option in testing)
        {
            // Hidden affects help alone: the option still parses and works as usual.
            option.Hidden = true;
            root.Options.Add(option);
        }

        // The library's root command brings its own help and version options, so they are looked
        // up and altered, not added again.
        var help = root.Options.OfType<HelpOption>().Single();
        // Taken before the action is replaced on the next line, because both grouped forms are
        // built around the standard one.
        var standardHelp = (HelpAction)help.Action!;
        help.Action = new GroupedHelp(standardHelp, testing, all: false);
        // Zero arity makes this a bare flag; a bool option would otherwise also accept a true or
        // false after it.
        root.Options.Add(new Option<bool>(GroupedHelp.AllOptionName)
        {
            Description = "Show help with the options for testing and benchmarking too",
            Arity = ArgumentArity.Zero,
            Action = new GroupedHelp(standardHelp, testing, all: true),
        });
        root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        // CommandLineRunner prints just the first error, so the order of these checks decides
        // which message a player sees. With --input a --replay b --seed 1 two checks fail, and the
        // choice between --input and --replay is the one reported. A value that did not convert
        // throws when read here; the runner catches that, and the conversion fault is reported
        // instead.
        root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
                result.AddError("--screenshot needs the window; leave out --headless");
            // Retries is a plain int that reads 0 when absent, so an explicit --retries 0 without
            // --autoplay passes too.
            if (result.GetValue(retries) > 0 && !result.GetValue(autoplay))
                result.AddError("--retries is the autopilot's: add --autoplay");
            if (result.GetValue(input) is not null && result.GetValue(replay) is not null)
                result.AddError("--input and --replay both give the run's input: choose one");
            // The ?? picks whichever script was given, so one check covers both. Seed is nullable,
            // so --seed 0 counts as given and is refused.
            if ((result.GetValue(input) ?? result.GetValue(replay)) is not null && (result.GetValue(seed) is not null || result.GetValue(scene) is not null))
                result.AddError("the input script's header gives the seed and the scene: leave out --seed and --scene");
            if (result.GetValue(bareCompare) && (result.GetValue(headless) || result.GetValue(frames) is null))
                result.AddError("--bare-compare draws in the window on a fixed frame time: add --frames and leave out --headless");
            if (result.GetValue(bareCompare) && result.GetValue(stats))
                result.AddError("--bare-compare prints its own frame times, and its bare rounds would count in --stats: choose one");
            // Recording is refused along with playing back, since the script it would write could
            // not bring the levels back.
            if (result.GetValue(playMode) == RunState.EndlessMode && (result.GetValue(input) ?? result.GetValue(replay) ?? result.GetValue(record)) is not null)
                result.AddError("an input script does not carry an endless run's levels: leave out --input, --replay and --record with --mode endless");
            if (result.GetValue(replay) is not null && result.GetValue(autoplay))
                result.AddError("a replay plays the recorded input, the autopilot's finger included: leave out --autoplay");
        });
        // Reached only with the checks above passed. FullName makes each path absolute, so later
        // code does not depend on the working directory. Window and Ads become null when not
        // given, leaving the choice to the run's defaults.
        root.SetAction(parse => new GameRun(new RunOptions
        {
            DataDirectory = parse.GetValue(dataDir)?.FullName,
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            Window = WindowSize.TryParse(parse.GetValue(window), out var size) ? size : null,
            Fullscreen = parse.GetValue(fullscreen),
            Scene = parse.GetValue(scene),
            ScreenshotPath = parse.GetValue(screenshot)?.FullName,
            Seed = parse.GetValue(seed),
            Autoplay = parse.GetValue(autoplay),
            UntilLevel = parse.GetValue(untilLevel),
            MaxSeconds = parse.GetValue(maxSeconds),
            Retries = parse.GetValue(retries),
            Stats = parse.GetValue(stats),
            BareCompare = parse.GetValue(bareCompare),
            Multisampling = parse.GetValue(msaa) switch
            {
                "on" => Engine.Desktop.Multisampling.On,
                "off" => Engine.Desktop.Multisampling.Off,
                _ => Engine.Desktop.Multisampling.Auto,
            },
            Ads = Adverts.AdvertModes.TryParse(parse.GetValue(ads), out var mode) ? mode : null,
            InputPath = parse.GetValue(input)?.FullName,
            ReplayPath = parse.GetValue(replay)?.FullName,
            RecordPath = parse.GetValue(record)?.FullName,
            StateOutPath = parse.GetValue(stateOut)?.FullName,
            CheckPromises = parse.GetValue(checkPromises),
            Endless = parse.GetValue(playMode) == RunState.EndlessMode,
        }).Run());
        root.Subcommands.Add(ValidateCommand.Build());
        root.Subcommands.Add(Monkey.MonkeyCommand.Build());
        root.Subcommands.Add(Monkey.MonkeyCommand.BuildRun());
        // Gets the root's own --data-dir as a fallback, so the folder may stand before or after
        // the command's name; if both are given, the one after report wins.
        root.Subcommands.Add(Analytics.ReportCommand.Build(dataDir));
        root.Subcommands.Add(IconCommand.Build());
        // Endless play depends on this command as well: ProcessLevelProver starts a process with
        // its name, a level file and --seed, and takes exit code 0 as proven. Changes to its
        // arguments or exit codes must be matched there.
        root.Subcommands.Add(Endless.ProveLevelCommand.Build());
        return root;
    }
}

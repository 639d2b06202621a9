using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tidewater.Desktop.Audio;
using Tidewater.Desktop.Input;
using Tidewater.Desktop.Rendering;
using Tidewater.Desktop.UI;
using Tidewater.Game.Autoplay;
using Tidewater.Platform;
using Tidewater.Platform.Audio;
using Tidewater.Platform.Diagnostics;
using Tidewater.Platform.Hosting;
using Tidewater.Platform.Input;

namespace Tidewater.Desktop;

/// <summary>
/// The window and its loop: initialise, then update and draw each frame, then de-initialise, unloading everything it
/// loaded. The game is stepped only through <see cref="Host.RunFrame"/>; this class draws and feeds input, nothing more.
/// </summary>
public sealed class DesktopHost(DesktopOptions options, IDebugLog log)
{
    private const int StartWidth = 1280;
    private const int StartHeight = 720;

    /// <summary>How often a minimised window looks for being restored or closed, in seconds.</summary>
    private const double PausedPollSeconds = 0.1;

    private readonly PlayMeter _meter = new(PlayMeter.GameInPlay);
    private readonly ScreenShake _shake = new();
    private readonly EventPump _events = new(new RaylibWindowEvents());
    private readonly SaveNotice _saveNotice = new();
    private readonly WindowSettings _settings = new();
    private bool _showStats;
    private string _statsText = "";
    private double _statsUpdatedAt = double.NegativeInfinity;

    /// <summary>Why progress is not being saved, read once a frame for the on-screen notice.</summary>
    public Func<string?> SaveProblem { get; init; } = static () => null;

    /// <summary>What the start did with a save it could not read whole, for the notice; null when all was well.</summary>
    public Func<Game.UI.TextKey?> LoadNote { get; init; } = static () => null;

    /// <summary>Steers in place of the keyboard and gamepad when set.</summary>
    internal SteeringScript? Script { get; init; }

    /// <summary>Signals that ask for a normal quit.</summary>
    internal QuitSignals? Signals { get; init; }

    /// <summary>Frames of play (those the statistics count) to draw before quitting; 0 for no such limit.</summary>
    public int PlayFrames { get; init; }

    /// <summary>Opens the window, builds the game with <paramref name="createHost"/> and runs it until it quits.</summary>
    /// <returns>The process exit code.</returns>
    public int Run(Func<IAudioOutput, Host> createHost)
    {
        var clock = Stopwatch.StartNew();
        double sinceProcessStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

        // Initialise: the window and a first frame at once, then everything slow behind the loading screen.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib would otherwise block inside its event polling while minimised, deaf to quit signals; the loop
        // below pauses the game itself instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        if (DisplayCheck.WindowLibraryProblem() is { } noWindow)
        {
            log.Error(noWindow);
            Console.Error.WriteLine(noWindow);
            return DisplayCheck.NoDisplayExitCode;
        }

        Raylib.InitWindow(StartWidth, StartHeight, "Tidewater");
        FitToMonitor();
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonHook.Install(log);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(0);
        DrawLoadingScreen();
        _meter.Stats.FirstFrameSeconds = sinceProcessStart + clock.Elapsed.TotalSeconds;
        WindowIcon.Set();

        var audio = new RaylibAudioOutput(log);
        var host = createHost(audio);
        var engine = host.Engine;
        if (options.Fullscreen)
        {
            engine.Prefs.SetInt(Game.State.SaveKeys.FullScreen, 1);
        }

        WindowSettings.ApplyFullScreen(engine.Prefs);
        if (engine.VSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }

        var fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets"), log);
        var shader = new LitShader();
        if (!shader.IsValid)
        {
            log.Error("The lit shader did not compile; meshes will not draw.");
        }

        var cache = new GpuCache();
        var sprites = new SpriteAtlas();
        var scene = new SceneRenderer(cache, shader, sprites);
        var text = new TextDrawer(fonts.Font);
        var ui = new UIRenderer(text, cache);
        // Every clip is synthesised and uploaded now, behind the loading screen, so no play waits for it later.
        engine.Audio.Preload();
        if (engine.Scenes.DefaultScene is { } first)
        {
            host.LoadScene(first);
        }

        var pilot = options.Autopilot ? new Autopilot(host) : null;
        engine.Input.AssumeDevice(DesktopInput.StartingDevice());
        int pressesSeen = MouseButtonHook.Presses;
        log.Info($"Started in {(sinceProcessStart + clock.Elapsed.TotalSeconds) * 1000:F0} ms; first frame after {_meter.Stats.FirstFrameSeconds * 1000:F0} ms.");

        int exitCode = 0;
        long frames = 0;
        var timer = new FrameTimer(1.0 / Math.Max(1, engine.TargetFrameRate));
        float volumeBeforePause = engine.Audio.MasterVolume;
        bool paused = false;
        while (!Raylib.WindowShouldClose() && !engine.HasQuit && Signals?.Requested != true)
        {
            // Minimised, the game pauses: nobody sees it, and nothing of a casual day should pass unseen. Sound
            // is muted, and the paused span counts as no time at all, neither for the game nor in the statistics.
            if (Raylib.IsWindowMinimized())
            {
                if (!paused)
                {
                    paused = true;
                    volumeBeforePause = engine.Audio.MasterVolume;
                    engine.Audio.MasterVolume = 0;
                    log.Info("Paused while the window is minimised.");
                }

                Raylib.PollInputEvents();
                engine.Audio.Pump();

                // Nothing changes while paused, but a failing save's writer keeps retrying and reports through here.
                engine.Prefs.Flush();
                timer.Pause();
                Raylib.WaitTime(PausedPollSeconds);
                continue;
            }

            if (paused)
            {
                paused = false;
                engine.Audio.MasterVolume = volumeBeforePause;
                log.Info("Resumed.");
            }

            // Update
            double start = clock.Elapsed.TotalSeconds;
            double delta = timer.Begin(start);
            bool counted = _meter.BeginFrame();
            HandleKeys(engine);
            WindowSettings.ApplyFullScreen(engine.Prefs);
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            DesktopInput.Feed(engine.Input, screen);
            if (Script is not null)
            {
                engine.Input.SetDeviceAxes(Script.At(engine.Time.TimeAsDouble));
                engine.Input.SetGamepadStick(Vector2.Zero);
            }

            if (pilot is not null && DesktopInput.PlayerActed(ref pressesSeen))
            {
                pilot = null;
                engine.Input.SetJoystick(0f, 0f);
                log.Info("The player took over from the autopilot.");
            }

            pilot?.Drive();
            host.RunFrame((float)delta);
            _saveNotice.Update(SaveProblem(), start, Game.UI.UIManager.instance?.texts, LoadNote());
            engine.Audio.Pump();
            _settings.Vibrate(engine.Vibration, _shake);
            var shake = _shake.Step((float)delta);
            double stepped = clock.Elapsed.TotalSeconds - start;
            frames++;
            bool last = (options.Frames > 0 && frames >= options.Frames) || (counted && PlayFrames > 0 && _meter.Frames + 1 >= PlayFrames);

            // Draw (skipped while the window has no area)
            double sceneDrawn = stepped;
            double screenDrawn = stepped;
            if (screen.X > 0 && screen.Y > 0)
            {
                Raylib.BeginDrawing();
                cache.BeginFrame();
                // The interface is laid out first: the scene leaves out what its opaque cards will cover. The scene
                // clears the screen itself.
                ui.Layout(engine, screen);
                scene.Draw(engine, screen, shake, ui.Covers);
                sceneDrawn = clock.Elapsed.TotalSeconds - start;
                ui.Draw(engine);
                _saveNotice.Draw(text, (int)screen.X);
                if (_showStats)
                {
                    DrawStats(text, scene, ui, engine, clock.Elapsed.TotalSeconds);
                }

                if (last && options.ScreenshotPath is { } path && !SaveScreenshot(path))
                {
                    exitCode = 1;
                }

                screenDrawn = clock.Elapsed.TotalSeconds - start;
                Raylib.EndDrawing();
            }
            else
            {
                Raylib.PollInputEvents();
            }

            // Both branches read the window's events: take what they brought before the next read.
            _events.Read(engine.Input);

            double end = clock.Elapsed.TotalSeconds;
            // The frame that reads the picture back and writes it out is no frame of play.
            _meter.EndFrame(end - start, delta, new FrameStages(stepped, sceneDrawn - stepped, screenDrawn - sceneDrawn, end - start - screenDrawn),
                keep: !(last && options.ScreenshotPath is not null));

            if (last)
            {
                break;
            }

            // Pace to the game's frame rate ourselves, so the time spent working can be measured apart from waiting.
            double remaining = (1.0 / Math.Max(1, engine.TargetFrameRate)) - (end - start);
            if (remaining > 0 && !options.Uncapped)
            {
                _events.Wait(engine.Input, remaining);
            }
        }

        if (Signals?.Signal is { } signal)
        {
            log.Info($"Quitting on {signal}.");
        }

        _meter.Finish();
        host.Quit();
        string summary = $"{_meter.Summary()}; " +
            $"last frame {scene.DrawCalls} draw calls for {scene.RenderersDrawn} renderers, {scene.TrianglesDrawn} triangles";
        if (options.Stats)
        {
            Console.WriteLine(summary);
        }

        log.Info(summary);

        // De-initialise: everything loaded above, in reverse order, then the window.
        scene.Dispose();
        sprites.Dispose();
        cache.Dispose();
        shader.Dispose();
        fonts.Dispose();
        // The engine disposes its audio output, which closes the device.
        host.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }


    /// <summary>On a screen smaller than the window's first size the window shrinks to fit it, centred.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor);
        int screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = FitWithin(StartWidth, StartHeight, screenWidth, screenHeight);
        if (width != StartWidth || height != StartHeight)
        {
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
        }
    }

    /// <summary>
    /// The window's size on a screen of the given size: as asked where it fits, else nine tenths of the screen along
    /// each side it would overflow, so its corners, and the counters and buttons in them, are on the screen. A screen
    /// that reports no size leaves the window as asked.
    /// </summary>
    internal static (int Width, int Height) FitWithin(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return (width, height);
        }

        return (width <= screenWidth ? width : screenWidth * 9 / 10, height <= screenHeight ? height : screenHeight * 9 / 10);
    }

    private static void DrawLoadingScreen()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(64, 200, 210, 255));
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        const string Title = "Tidewater";
        int titleWidth = Raylib.MeasureText(Title, 64);
        Raylib.DrawText(Title, (w - titleWidth) / 2, (h / 2) - 60, 64, Color.White);
        const string Loading = "Loading";
        int loadingWidth = Raylib.MeasureText(Loading, 28);
        Raylib.DrawText(Loading, (w - loadingWidth) / 2, (h / 2) + 20, 28, new Color(230, 250, 255, 255));
        Raylib.EndDrawing();
    }

    private bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Could not save a screenshot to {path}: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info($"Saved a screenshot to {path}.");
        }
        else
        {
            log.Error($"Could not save a screenshot to {path}.");
        }

        return saved;
    }

    private void HandleKeys(Engine engine)
    {
        _events.HandPresses(engine.Input);
        if (_events.TakePress(KeyboardKey.F11))
        {
            WindowSettings.ToggleFullScreen(engine.Prefs);
        }

        if (_events.TakePress(KeyboardKey.F3))
        {
            _showStats = !_showStats;
        }
    }

    private void DrawStats(TextDrawer text, SceneRenderer scene, UIRenderer ui, Engine engine, double now)
    {
        // Rebuilt twice a second: readable, and formatting does not churn memory every frame.
        if (now - _statsUpdatedAt > 0.5)
        {
            _statsUpdatedAt = now;
            var stats = _meter.Stats;
            double interval = stats.MeanInterval;
            // The figures are those of frames of play: until play has been on for the warm-up, there are none.
            _statsText = (_meter.Frames == 0 ? "frame figures start with play\n\n" :
                $"{(interval > 0 ? 1 / interval : 0):F1} fps (play only)\n" +
                $"frame {stats.MeanWork * 1000:F1} ms (p99 {stats.WorkPercentile(0.99) * 1000:F1})\n") +
                $"draw calls {scene.DrawCalls}\n" +
                $"renderers {scene.RenderersDrawn} / {engine.Rendering.MeshRenderers.Count}\n" +
                $"triangles {scene.TrianglesDrawn}\n" +
                $"objects {engine.LiveComponentCount} components\n" +
                $"ui items {ui.ItemsDrawn}";
        }

        Raylib.DrawRectangleRounded(new Rectangle(8, 8, 300, 150), 0.12f, 6, new Color(0, 0, 0, 150));
        text.Draw(_statsText, new Rectangle(20, 14, 280, 138), 18, Platform.UI.TextAlignment.Left, Platform.UI.TextStyle.Normal, Color.White);
    }
}

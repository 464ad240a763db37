using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using RL = Raylib_cs;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// The desktop window on Raylib. The constructor opens a resizable, high-DPI aware window (540 × 960
/// by default, else the size and fullscreen flag remembered in <c>window.json</c>, else the host's
/// overrides), with 4× multisampling, no vsync and the frame rate of
/// <see cref="Application.targetFrameRate"/>. The game draws into a portrait 9:16 area letterboxed
/// in any window shape. <see cref="PollEvents"/> reads the mouse as one finger (only presses that
/// start inside the game area count), the wheel, Escape as the back key (it never closes the
/// window), F11 (toggles fullscreen), the keys named in <see cref="KeyCode"/> and whether any key
/// went down, minimise / restore as pause, focus changes and the close button as quit. The window
/// shows the host's icon once it is drawn, and the clipboard is the window system's while the window is open. The loop keeps running while the window is minimised (Raylib would otherwise
/// block in its event wait and the pause would never be seen); nothing is drawn then, and the host
/// decides whether to go on stepping. The frame rate drops to <see cref="UNFOCUSED_FRAME_RATE"/>
/// while the window has no focus (watched, not played) and to <see cref="MINIMISED_FRAME_RATE"/>
/// while minimised; <see cref="FrameInterval"/> says what the pacing is. <see cref="PollEvents"/>
/// first sleeps until the frame is due (Raylib's own pacing would spin through the last part of
/// every wait, a steady cost even for a window nobody sees); <see cref="Render"/> draws the render
/// pass and presents.
/// Dispose saves the window state and closes the window. One instance at a time, on the main thread.
/// The button's presses and releases keep their order (<see cref="PointerButtonEvents"/>), so a press
/// and release within one frame still make a click, from the first frame shown on.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    /// <summary>Frames per second at most while the window is shown without focus.</summary>
    public const int UNFOCUSED_FRAME_RATE = 20;

    /// <summary>Frames per second while the window is minimised: nothing is drawn, the game steps on.</summary>
    public const int MINIMISED_FRAME_RATE = 5;

    private readonly RenderPass pass = new();
    private readonly ScreenSaverInhibitor screenSaver = new();
    private readonly RaylibGlyphAtlas glyphs;
    private readonly RaylibRenderer renderer;
    private readonly string? dataFolder;
    private readonly WindowState state;
    private readonly PointerButtonEvents buttons = new();
    private readonly System.Diagnostics.Stopwatch pacer = System.Diagnostics.Stopwatch.StartNew();
    private double nextFrameAt;
    private int appliedFrameRate;
    private bool minimised;
    private bool focused;
    private bool disposed;
    private volatile bool restoreRequested;
    private Task<byte[]>? icon;
    private readonly int iconSize;
    private bool presented;
    private bool hooked;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when there is no display to open it on.</summary>
    public RaylibPlatform(RaylibWindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        dataFolder = options.dataFolder;
        state = WindowState.Load(dataFolder);
        if (options.width is { } w) state.width = Math.Clamp(w, WindowState.MIN_SIZE, WindowState.MAX_SIZE);
        if (options.height is { } h) state.height = Math.Clamp(h, WindowState.MIN_SIZE, WindowState.MAX_SIZE);
        if (options.fullscreen is { } f) state.fullscreen = f;

        ComposeTable.LeaveEmpty();
        using var probe = DisplayProbe.Open();
        if (!probe.available) throw new InvalidOperationException("no display to open the window on (DISPLAY is unset or unreachable); use --headless");
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        var flags = RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.HighDpiWindow | RL.ConfigFlags.AlwaysRunWindow;
        RL.Raylib.SetConfigFlags(options.multisampling ? flags | RL.ConfigFlags.Msaa4xHint : flags);
        var glyphWork = RaylibGlyphAtlas.RasteriseAsync();
        RL.Raylib.InitWindow(state.width, state.height, options.title);
        if (!RL.Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");

        RL.Raylib.SetWindowMinSize(WindowState.MIN_SIZE, WindowState.MIN_SIZE);
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        RL.Raylib.SetTargetFPS(0);
        FitToMonitor();
        if (state.fullscreen) RL.Raylib.ToggleBorderlessWindowed();
        focused = RL.Raylib.IsWindowFocused();
        minimised = RL.Raylib.IsWindowMinimized();
        ApplyFrameRate();
        Screen.SetWindowSize(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        if (options.backdrop is { } backdrop) PresentBackdrop(backdrop);

        var (fontMetrics, rasterised) = glyphWork.GetAwaiter().GetResult();
        glyphs = new RaylibGlyphAtlas(fontMetrics, rasterised);
        renderer = new RaylibRenderer(glyphs);
        icon = options.icon;
        iconSize = options.iconSize;
        Devices.Clipboard.Use(new RaylibClipboard());
    }

    public bool IsHeadless => false;

    /// <summary>When the window first showed a frame (the backdrop, else the first rendered frame); null before that.</summary>
    public DateTime? FirstPresentedAt { get; private set; }

    /// <summary>What the window draws with; the message screen draws with it outside the render pass.</summary>
    internal RaylibRenderer Renderer => renderer;

    /// <summary>The window's font.</summary>
    internal RaylibGlyphAtlas Glyphs => glyphs;

    /// <summary>True when a window can be opened here; the host checks it to fall back or to report a missing display.</summary>
    public static bool IsDisplayAvailable() => DisplayProbe.IsDisplayAvailable();

    /// <summary>True while the window is borderless fullscreen.</summary>
    public bool IsFullscreen => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode);

    /// <summary>Seconds between two frames at the pacing in force (0 when unpaced); the host lets a step be this long.</summary>
    public float FrameInterval => appliedFrameRate > 0 ? 1f / appliedFrameRate : 0f;

    /// <summary>Seconds the last frame took, as Raylib measured it (for the host's real-time step).</summary>
    public float FrameTime => RL.Raylib.GetFrameTime();

    /// <summary>World renderers the last frame drew.</summary>
    public int DrawnRenderers => pass.drawnRenderers;

    /// <summary>Atlas pages uploaded so far.</summary>
    public int AtlasPageCount => renderer.pageCount;

    /// <summary>
    /// Sprites a frame had to bake itself once pages were up, because they were registered after
    /// those pages' bake began: each such bake held its frame up. Zero when all art is registered up front.
    /// </summary>
    public int SpritesBakedInFrames { get; private set; }

    /// <summary>Uploads (or replaces) one atlas page of straight RGBA bytes, rows from the top, as a texture.</summary>
    public void UploadAtlasPage(int index, int width, int height, ReadOnlySpan<byte> rgba) => renderer.SetPage(index, width, height, rgba);

    /// <summary>
    /// Bakes the sprites registered in <see cref="SpriteLibrary"/> since the last bake and uploads the
    /// new pages. While <see cref="SpriteLibrary.BakeInBackground"/> runs it only uploads the pages
    /// already baked, so a frame never waits for that bake. The host calls it once after the game
    /// registered its art; <see cref="Render"/> calls it by itself when there is more to bake or upload,
    /// and then puts up one page a frame of those baked on another thread, so no frame stalls on several.
    /// </summary>
    public void BakeSprites() => BakeSprites(inFrame: false);

    private void BakeSprites(bool inFrame)
    {
        if (SpriteLibrary.IsBaking || SpriteLibrary.PendingCount == 0)
        {
            if (SpriteLibrary.PageCount > renderer.pageCount) Upload(SpriteLibrary.Pages, inFrame ? 1 : int.MaxValue);
            return;
        }
        // A bake made here held the frame up anyway: its pages all go up at once. In a frame, past
        // the first pages, that is art registered too late to join them.
        if (inFrame && renderer.pageCount > 0)
        {
            var late = SpriteLibrary.PendingCount;
            SpritesBakedInFrames += late;
            Debug.LogWarning($"Rendering: a frame baked {late} sprites registered after the art's bake had begun");
        }
        Upload(SpriteLibrary.Bake(), int.MaxValue);
    }

    private void Upload(IReadOnlyList<AtlasPage> pages, int maxPages)
    {
        for (var i = renderer.pageCount; i < pages.Count && maxPages-- > 0; i++)
        {
            var page = pages[i];
            renderer.SetPage(page.index, page.width, page.height, page.rgba);
            // The texture holds the picture now; screenshots read it back from there.
            page.ReleasePixels();
        }
    }

    /// <summary>Switches between a window and borderless fullscreen on the current monitor.</summary>
    public void ToggleFullscreen()
    {
        RL.Raylib.ToggleBorderlessWindowed();
        state.fullscreen = IsFullscreen;
        state.Save(dataFolder);
    }

    /// <summary>
    /// Asks for the window to be restored from minimised and brought to the front at the next
    /// <see cref="PollEvents"/> (the click on a desktop notification); may be called from any thread.
    /// </summary>
    public void RequestRestore() => restoreRequested = true;

    public void PollEvents(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // The wait for the frame's turn comes before its input, not after the last frame shown: a run
        // that ends after a frame ends at once, and the input read is the freshest.
        WaitForNextFrame();
        // The button hook reads the Raylib library's symbol table: it waits until the first frame is shown.
        if (presented && !hooked)
        {
            hooked = true;
            MouseButtonHook.Install(buttons);
        }
        if (restoreRequested)
        {
            restoreRequested = false;
            RL.Raylib.RestoreWindow();
            RL.Raylib.SetWindowFocused();
        }
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F11)) ToggleFullscreen();
        var windowW = RL.Raylib.GetScreenWidth();
        var windowH = RL.Raylib.GetScreenHeight();
        Screen.SetWindowSize(windowW, windowH);

        var nowMinimised = RL.Raylib.IsWindowMinimized();
        if (!nowMinimised && !IsFullscreen && windowW > 0 && windowH > 0)
        {
            state.width = windowW;
            state.height = windowH;
        }

        buttons.Fill(frame, RL.Raylib.GetMousePosition(), RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left));
        frame.wheel = RL.Raylib.GetMouseWheelMove();
        frame.backPressed = RL.Raylib.IsKeyPressed(RL.KeyboardKey.Escape);
        ReadKeys(frame);

        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            frame.pauseChanged = nowMinimised;
        }
        var nowFocused = RL.Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            frame.focusChanged = nowFocused;
        }
        ApplyFrameRate();
        if (RL.Raylib.WindowShouldClose()) frame.quitRequested = true;
    }

    public void Render()
    {
        screenSaver.Tick(RL.Raylib.GetTime());
        if (SpriteLibrary.PendingCount > 0 || SpriteLibrary.PageCount > renderer.pageCount) BakeSprites(inFrame: true);
        RL.Raylib.BeginDrawing();
        if (!minimised) pass.Draw(renderer);
        RL.Raylib.EndDrawing();
        AfterPresent();
    }

    /// <summary>Shows the letterbox and the game area in <paramref name="color"/>, before anything is loaded to draw.</summary>
    private void PresentBackdrop(Color color)
    {
        var area = Screen.gameArea;
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RaylibRenderer.ToRaylib(Screen.letterboxColor));
        // A clear inside a scissor: nothing is drawn, so no shader has to be compiled for it.
        RL.Raylib.BeginScissorMode((int)MathF.Round(area.x), (int)MathF.Round(area.y), (int)MathF.Round(area.width), (int)MathF.Round(area.height));
        RL.Raylib.ClearBackground(RaylibRenderer.ToRaylib(color));
        RL.Raylib.EndScissorMode();
        RL.Raylib.EndDrawing();
        FirstPresentedAt = DateTime.Now;
    }

    /// <summary>The icon goes up once it is drawn (the host draws it after the first frame is shown).</summary>
    private void AfterPresent()
    {
        FirstPresentedAt ??= DateTime.Now;
        presented = true;
        if (icon is { IsCompleted: true } drawn)
        {
            icon = null;
            SetIcon(drawn, iconSize);
        }
    }

    /// <summary>Sleeps until the next frame is due on a fixed schedule; a frame that ran late moves the schedule, so no burst of frames follows.</summary>
    private void WaitForNextFrame()
    {
        if (appliedFrameRate <= 0) return;
        var interval = 1.0 / appliedFrameRate;
        var now = pacer.Elapsed.TotalSeconds;
        nextFrameAt += interval;
        if (nextFrameAt < now - interval) nextFrameAt = now;
        var wait = nextFrameAt - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    /// <summary>
    /// Writes the window as the last frame showed it to a PNG file at <paramref name="path"/>: the
    /// scene, unchanged since that frame, is drawn again into the back buffer and read back, without
    /// presenting or polling input.
    /// </summary>
    public unsafe void TakeScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        RL.Raylib.BeginDrawing();
        pass.Draw(renderer);
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            var type = ".png"u8;
            byte* png;
            fixed (byte* t = type)
            {
                var z = stackalloc sbyte[type.Length + 1];
                for (var i = 0; i < type.Length; i++) z[i] = (sbyte)t[i];
                z[type.Length] = 0;
                png = RL.Raylib.ExportImageToMemory(image, z, &size);
            }
            if (png is null || size <= 0) throw new IOException($"the screenshot could not be encoded as PNG");
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                RL.Raylib.MemFree(png);
            }
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        MouseButtonHook.Uninstall();
        Devices.Clipboard.Use(null);
        state.fullscreen = IsFullscreen;
        state.Save(dataFolder);
        renderer.Dispose();
        glyphs.Dispose();
        screenSaver.Dispose();
        RL.Raylib.CloseWindow();
    }

    private static unsafe void SetIcon(Task<byte[]> icon, int size)
    {
        byte[] rgba;
        try
        {
            rgba = icon.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"the window's icon could not be drawn: {e.Message}");
            return;
        }
        if (size <= 0 || rgba.Length != size * size * 4) return;
        fixed (byte* data = rgba)
        {
            var image = new RL.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            RL.Raylib.SetWindowIcon(image);
        }
    }

    // Raylib queues the keys and characters of a frame; both queues are emptied every frame.
    private static void ReadKeys(InputFrame frame)
    {
        RL.KeyboardKey key;
        while ((key = (RL.KeyboardKey)RL.Raylib.GetKeyPressed()) != RL.KeyboardKey.Null)
        {
            frame.anyKeyPressed = true;
            var code = key switch
            {
                RL.KeyboardKey.M => KeyCode.M,
                RL.KeyboardKey.F1 => KeyCode.F1,
                _ => KeyCode.None,
            };
            if (code != KeyCode.None) frame.keysPressed.Add(code);
        }
        int c;
        while ((c = RL.Raylib.GetCharPressed()) != 0)
            if (c == '?') frame.keysPressed.Add(KeyCode.Question);
    }

    private void ApplyFrameRate()
    {
        var fps = Math.Max(0, Application.targetFrameRate);
        var cap = minimised ? MINIMISED_FRAME_RATE : focused ? 0 : UNFOCUSED_FRAME_RATE;
        if (cap > 0) fps = fps == 0 ? cap : Math.Min(fps, cap);
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        nextFrameAt = pacer.Elapsed.TotalSeconds;
    }

    /// <summary>Shrinks a remembered window that no longer fits the monitor, keeping its shape.</summary>
    private void FitToMonitor()
    {
        var monitor = RL.Raylib.GetCurrentMonitor();
        var mw = RL.Raylib.GetMonitorWidth(monitor);
        var mh = RL.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var maxW = mw;
        var maxH = (int)(mh * 0.92f);
        if (state.width <= maxW && state.height <= maxH) return;
        var s = Math.Min(maxW / (float)state.width, maxH / (float)state.height);
        state.width = Math.Max(WindowState.MIN_SIZE, (int)(state.width * s));
        state.height = Math.Max(WindowState.MIN_SIZE, (int)(state.height * s));
        RL.Raylib.SetWindowSize(state.width, state.height);
    }
}

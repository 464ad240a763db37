using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using static Pawstead.Engine.Devices.OverlayCanvas;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Devices;

/// <summary>
/// The advert SDK of the desktop build: no network and no third party. A load takes
/// <see cref="loadSeconds"/> and then succeeds, or fails with "no fill" when <see cref="noFill"/> is
/// set. Showing puts up a full-window advert break over every canvas, which takes all input, counts
/// down on the unscaled clock (so it runs while the game's time scale is 0) and closes itself at the
/// end; a rewarded break grants its reward only when its countdown ends, so closing it early gives
/// nothing. The words come from <see cref="texts"/>.
/// </summary>
public sealed class DesktopAdvertSdk : Behaviour, IAdvertSdk
{
    /// <summary>The sorting order of the break's canvas, above every other canvas.</summary>
    public const int SORTING_ORDER = short.MaxValue;

    /// <summary>The reason given for a failed load while <see cref="noFill"/> is set.</summary>
    public const string NO_FILL = "no fill";

    private const int KINDS = 2;

    public float loadSeconds = 1.5f;
    public float rewardedSeconds = 5f;
    public float interstitialSeconds = 3f;
    public bool noFill;
    public AdvertBreakTexts texts = new();

    private readonly bool[] loading = new bool[KINDS];
    private readonly bool[] ready = new bool[KINDS];
    private readonly double[] loadDoneAt = new double[KINDS];
    private readonly string[] loadUnit = { "", "" };
    private readonly char[] countdownBuffer = new char[64];
    private readonly OverlayInputGuard guard = new();

    private bool initializing;
    private bool showing;
    private AdvertKind showingKind;
    private string showingPlacement = "";
    private double showEndsAt;
    private float showLength;
    private int shownSecondsLeft = -1;

    private GameObject? view;
    private Text? countdown;
    private Text? hint;
    private RectTransform? progress;

    public bool IsInitialized { get; private set; }

    /// <summary>True while an advert break is on screen.</summary>
    public bool IsShowing => showing;

    /// <summary>The break's close button, for the pointer and for tests; null before the first break.</summary>
    public Button? CloseButton { get; private set; }

    public event Action? Initialized;
    public event Action<AdvertKind, string>? Loaded;
    public event Action<AdvertKind, string, string>? LoadFailed;
    public event Action<AdvertKind, string>? Displayed;
    public event Action<AdvertKind, string, string>? DisplayFailed;
    public event Action<string>? RewardReceived;
    public event Action<AdvertKind, string>? Hidden;

    public void Initialize(string sdkKey)
    {
        ArgumentNullException.ThrowIfNull(sdkKey);
        if (IsInitialized) return;
        initializing = true;
    }

    public void Load(AdvertKind kind, string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        var k = (int)kind;
        ready[k] = false;
        loading[k] = true;
        loadUnit[k] = unitId;
        loadDoneAt[k] = Time.unscaledTimeAsDouble + Math.Max(0, loadSeconds);
    }

    public bool IsReady(AdvertKind kind, string unitId) =>
        IsInitialized && ready[(int)kind] && string.Equals(loadUnit[(int)kind], unitId, StringComparison.Ordinal);

    public void Show(AdvertKind kind, string unitId, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (showing)
        {
            DisplayFailed?.Invoke(kind, placement, "another advert is on screen");
            return;
        }
        if (!IsReady(kind, unitId))
        {
            DisplayFailed?.Invoke(kind, placement, "no advert is loaded");
            return;
        }
        ready[(int)kind] = false;
        showing = true;
        showingKind = kind;
        showingPlacement = placement;
        showLength = Math.Max(0.1f, kind == AdvertKind.Rewarded ? rewardedSeconds : interstitialSeconds);
        showEndsAt = Time.unscaledTimeAsDouble + showLength;
        shownSecondsLeft = -1;
        OpenView();
        Displayed?.Invoke(kind, placement);
    }

    /// <summary>Closes the break on screen as its close button does: a rewarded one before its end grants nothing.</summary>
    public void Close()
    {
        if (showing) Finish(false);
    }

    protected override void Update()
    {
        var now = Time.unscaledTimeAsDouble;
        if (initializing)
        {
            initializing = false;
            IsInitialized = true;
            Initialized?.Invoke();
        }
        for (var k = 0; k < KINDS; k++)
        {
            if (!loading[k] || now < loadDoneAt[k]) continue;
            loading[k] = false;
            if (noFill)
            {
                LoadFailed?.Invoke((AdvertKind)k, loadUnit[k], NO_FILL);
                continue;
            }
            ready[k] = true;
            Loaded?.Invoke((AdvertKind)k, loadUnit[k]);
        }
        if (!showing) return;
        if (now >= showEndsAt)
        {
            Finish(true);
            return;
        }
        ShowCountdown(showEndsAt - now);
    }

    protected override void OnDestroy()
    {
        ReleaseInput();
        base.OnDestroy();
    }

    private void Finish(bool watched)
    {
        showing = false;
        ReleaseInput();
        if (view is not null) view.SetActive(false);
        var placement = showingPlacement;
        if (watched && showingKind == AdvertKind.Rewarded) RewardReceived?.Invoke(placement);
        Hidden?.Invoke(showingKind, placement);
    }

    private void ShowCountdown(double left)
    {
        if (progress is not null) progress.anchorMax = new Vector2(Math.Clamp(1f - (float)(left / showLength), 0f, 1f), 1f);
        var seconds = (int)Math.Ceiling(left);
        if (seconds == shownSecondsLeft || countdown is null) return;
        shownSecondsLeft = seconds;
        var prefix = showingKind == AdvertKind.Rewarded ? texts.rewardedCountdown : texts.interstitialCountdown;
        var span = countdownBuffer.AsSpan();
        var length = Copy(prefix, span, 0);
        if (seconds.TryFormat(span[length..], out var written)) length += written;
        length = Copy(texts.seconds, span, length);
        countdown.SetText(span[..length]);
    }

    private static int Copy(string text, Span<char> buffer, int at)
    {
        var count = Math.Min(text.Length, buffer.Length - at - 8);
        if (count <= 0) return at;
        text.AsSpan(0, count).CopyTo(buffer[at..]);
        return at + count;
    }

    private void OpenView()
    {
        view ??= BuildView();
        if (hint is not null) hint.text = showingKind == AdvertKind.Rewarded ? texts.rewardedHint : texts.interstitialHint;
        view.SetActive(true);
        ShowCountdown(showLength);
        guard.Attach();
    }

    private void ReleaseInput() => guard.Release();

    private GameObject BuildView()
    {
        var root = OverlayCanvas.Root("AdvertBreak", SORTING_ORDER);
        var rootRect = (RectTransform)root.transform;

        // The backdrop is a raycast target over the whole window: nothing under the break sees a press.
        Stretch(Panel("Backdrop", rootRect, Vector2.Zero, Vector2.Zero, new Color(0.1f, 0.2f, 0.21f, 0.9f)), -4);
        var card = Panel("Card", rootRect, Vector2.Zero, new Vector2(580, 660), Color.FromHex("#FFF4E0"));
        var header = Panel("Header", card, new Vector2(0, 260), new Vector2(580, 140), Color.FromHex("#F2A65A"));
        Label("Title", header, Vector2.Zero, new Vector2(540, 120), 50, Color.FromHex("#FFFFFF"), texts.title);
        Label("Note", card, new Vector2(0, 110), new Vector2(520, 130), 30, Color.FromHex("#5A3A22"), texts.note);
        countdown = Label("Countdown", card, new Vector2(0, -10), new Vector2(520, 70), 44, Color.FromHex("#3F7D4E"), "");
        var track = Panel("Track", card, new Vector2(0, -85), new Vector2(460, 26), Color.FromHex("#EAD9BF"));
        // The fill grows from the left edge of its track as the countdown runs.
        progress = Stretch(Panel("Fill", track, Vector2.Zero, Vector2.Zero, Color.FromHex("#7BC67E")), 0);
        hint = Label("Hint", card, new Vector2(0, -150), new Vector2(520, 60), 24, Color.FromHex("#8A6A4E"), "");

        var close = Panel("Close", card, new Vector2(0, -255), new Vector2(240, 84), Color.FromHex("#5A3A22"));
        Label("Label", close, Vector2.Zero, new Vector2(220, 70), 34, Color.FromHex("#FFF4E0"), texts.close);
        CloseButton = close.gameObject.AddComponent<Button>();
        CloseButton.onClick.AddListener(Close);
        root.SetActive(false);
        return root;
    }
}

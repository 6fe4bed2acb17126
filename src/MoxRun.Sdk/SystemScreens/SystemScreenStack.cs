using System.Diagnostics.CodeAnalysis;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Logging;

namespace MoxRun.Sdk.SystemScreens;

/// <summary>
/// What is showing above the game, in drawing order (first is drawn first). While a modal screen is
/// up the game's input is blocked. Ticks countdowns in real time and, headless, closes screens that
/// ask for it, so scripted runs never wait for a person. The back key (Escape) answers the top modal
/// screen with its back button, after the game's own frame, which saw no keys while it was up.
/// </summary>
[SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The screens are a stack: the last shown is on top.")]
public sealed class SystemScreenStack : IEngineSystem
{
    private readonly GameHost _host;
    private readonly List<SystemScreen> _screens = [];
    private SystemScreen[] _snapshot = [];
    private bool _snapshotStale;
    private int _modalCount;

    private SystemScreenStack(GameHost host)
    {
        _host = host;
        host.Input.PointerClaim = IsOverAdView;
    }

    public IReadOnlyList<SystemScreen> Screens => _screens;

    public bool IsModalShowing => _modalCount > 0;

    /// <summary>The modal screen drawn last, which takes presses first.</summary>
    public SystemScreen? TopModal
    {
        get
        {
            for (var i = _screens.Count - 1; i >= 0; i--)
            {
                if (_screens[i].IsModal)
                {
                    return _screens[i];
                }
            }

            return null;
        }
    }

    /// <summary>True when <paramref name="point"/> (window pixels) lies on a showing banner or MREC: a click there is the ad's alone.</summary>
    public bool IsOverAdView(System.Numerics.Vector2 point)
    {
        var density = Engine.Rendering.ScreenState.Of(_host).Density;
        var x = point.X / density;
        var y = point.Y / density;
        foreach (var screen in _screens)
        {
            var r = screen.Rect;
            if (IsShowingAdView(screen) && x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Writes the window-pixel rectangles of the showing banner and MREC views into <paramref name="into"/>
    /// (as many as fit) and returns how many it wrote: the part of the screen the game's controls keep out of.
    /// </summary>
    public int AdViewPixels(Span<Engine.Rendering.Rect> into)
    {
        var density = Engine.Rendering.ScreenState.Of(_host).Density;
        var count = 0;
        foreach (var view in _screens)
        {
            if (count == into.Length)
            {
                break;
            }

            if (IsShowingAdView(view))
            {
                var r = view.Rect;
                into[count++] = new Engine.Rendering.Rect(r.X * density, r.Y * density, r.Width * density, r.Height * density);
            }
        }

        return count;
    }

    // A banner or MREC laid out on the screen: the views the game keeps its controls and clicks off.
    private static bool IsShowingAdView(SystemScreen screen) =>
        !screen.IsModal && screen.Kind is (SystemScreenKind.Banner or SystemScreenKind.Mrec) && screen.Rect is { Width: > 0f, Height: > 0f };

    /// <summary>Raised when a screen is shown or closed.</summary>
    public event Action? Changed;

    /// <summary>The host's stack, created and put in the frame the first time it is asked for.</summary>
    public static SystemScreenStack For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var stack = host.GetService<SystemScreenStack>();
        if (stack is null)
        {
            stack = new SystemScreenStack(host);
            host.SetService(stack);
            host.AddSystem(stack);
        }

        return stack;
    }

    public void Show(SystemScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.IsShowing)
        {
            return;
        }

        screen.IsShowing = true;
        screen.Elapsed = 0f;
        _screens.Add(screen);
        _snapshotStale = true;
        if (screen.IsModal && _modalCount++ == 0)
        {
            _host.Input.GameInputBlocked = true;
        }

        Changed?.Invoke();
    }

    public void Close(SystemScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (!screen.IsShowing || !_screens.Remove(screen))
        {
            return;
        }

        screen.IsShowing = false;
        _snapshotStale = true;
        if (screen.IsModal && --_modalCount == 0)
        {
            _host.Input.GameInputBlocked = false;
        }

        Changed?.Invoke();
    }

    public SystemScreen? Find(SystemScreenKind kind)
    {
        for (var i = _screens.Count - 1; i >= 0; i--)
        {
            if (_screens[i].Kind == kind)
            {
                return _screens[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Presses the button labelled <paramref name="label"/>: on the top modal screen when one is up
    /// (nothing below it can be reached), else on the topmost screen that has such a button.
    /// False when there is no such enabled button.
    /// </summary>
    public bool Press(string label)
    {
        var modal = TopModal;
        if (modal is not null)
        {
            return modal.FindButton(label)?.Press() ?? false;
        }

        for (var i = _screens.Count - 1; i >= 0; i--)
        {
            var button = _screens[i].FindButton(label);
            if (button is not null)
            {
                return button.Press();
            }
        }

        return false;
    }

    void IEngineSystem.OnFrame(float deltaTime)
    {
        if (_screens.Count == 0)
        {
            return;
        }

        if (_snapshotStale)
        {
            _snapshot = [.. _screens];
            _snapshotStale = false;
        }

        if (TopModal is { BackButton: { } back } top && _host.Input.Current.Keys.WasPressed((int)Key.Escape))
        {
            top.FindButton(back)?.Press();
        }

        var dt = _host.Time.UnscaledDeltaTime;
        foreach (var screen in _snapshot)
        {
            if (screen.IsShowing)
            {
                Tick(screen, dt);
            }
        }
    }

    private void Tick(SystemScreen screen, float dt)
    {
        screen.Elapsed += dt;
        if (screen.Countdown > 0f)
        {
            screen.Countdown = Math.Max(0f, screen.Countdown - dt);
            if (screen.Countdown == 0f)
            {
                screen.CountdownFinished?.Invoke();
            }
        }

        if (_host.IsHeadless && screen.IsShowing && screen.AutoCloseAfter > 0f && screen.AutoCloseButton is not null
            && screen.Elapsed >= screen.AutoCloseAfter && screen.FindButton(screen.AutoCloseButton) is { Enabled: true } button)
        {
            _host.Logger.Write(LogLevel.Info, $"Headless: '{screen.Title}' closes itself with '{button.Label}'.");
            button.Press();
        }
    }
}

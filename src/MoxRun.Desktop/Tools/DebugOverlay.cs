using System.Globalization;
using System.Text;
using MoxRun.Desktop.Rendering;
using MoxRun.Desktop.Ui;
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Timing;
using MoxRun.Engine.UI;
using Raylib_cs;
using GraphicsQuality = MoxRun.Engine.Rendering.GraphicsQuality;
using EngineColor = MoxRun.Engine.Rendering.Color;
using Rect = MoxRun.Engine.Rendering.Rect;

namespace MoxRun.Desktop.Tools;

/// <summary>
/// The F1 overlay: frame rate, frame time, draw calls, object count, the time of each phase of the frame and the log's last lines
/// (colour markup shown as colour). The figures are refreshed twice a second.
/// </summary>
internal sealed class DebugOverlay : IDisposable
{
    private const int LogLines = 8;
    private const int StatLines = 4;
    private const double RefreshSeconds = 0.5;

    /// <summary>How long the "running slowly" note stays after the last frame that dropped physics time, so a person can read it.</summary>
    private const double SlowNoteSeconds = 5;

    private readonly Logger _logger;
    private readonly Queue<(string Visible, List<TextRun> Runs)> _lines = new();
    private readonly List<TextRun> _statsRuns = [];
    private string _stats = string.Empty;
    private double _nextRefresh;
    private int _frames;
    private double _frameSeconds;
    private long _slowFramesSeen;
    private long _slowFramesShown;
    private double _slowShownUntil;

    /// <summary>
    /// From here on the logger holds a reference to this overlay, until Dispose removes the
    /// handler.
    /// </summary>
    public DebugOverlay(Logger logger)
    {
        _logger = logger;
        _logger.Written += OnLogWritten;
    }

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>The world's resolution share the automatic quality switch chose (1 = full).</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>The tier the world is drawn at and the player's choice that led to it.</summary>
    public (RenderTier Tier, GraphicsQuality Choice) Quality { get; set; } = (RenderTier.High, GraphicsQuality.Auto);

    /// <summary>Counts a frame; refreshes the figures when due.</summary>
    public void Record(GameHost host, DrawStats draws, double frameSeconds, double workSeconds, double now)
    {
        _frames++;
        _frameSeconds += frameSeconds;
        if (!Visible)
        {
            // Keep the breakdown to the frames it will show once opened.
            host.Timings.Restart();
            _slowFramesSeen = host.Time.SlowFrames;
            return;
        }

        if (now < _nextRefresh)
        {
            return;
        }

        var fps = _frameSeconds > 0 ? _frames / _frameSeconds : 0;
        var objects = 0;
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            objects += scene.Objects.Count;
        }

        var stats = string.Create(CultureInfo.InvariantCulture,
            $"<b>{fps:0} fps</b>   frame {_frameSeconds * 1000 / Math.Max(1, _frames):0.0} ms (work {workSeconds * 1000:0.0} ms)\n" +
            $"draw calls {draws.DrawCalls}   primitives {draws.Instances}   UI items {draws.UiItems}   {QualityLine(Quality.Tier, Quality.Choice, RenderScale)}\n" +
            $"objects {objects}   scene '{host.Scenes.ActiveSceneName}'   frame #{host.Time.FrameCount}{SlowNote(SlowFramesToShow(host.Time.SlowFrames, now))}\n" +
            $"{PhaseLine(host.Timings)}");
        host.Timings.Restart();
        _stats = RichTextParser.Parse(stats, _statsRuns);
        _frames = 0;
        _frameSeconds = 0;
        _nextRefresh = now + RefreshSeconds;
    }

    /// <summary>Mean milliseconds per frame of each phase.</summary>
    public static string PhaseLine(FrameTimings timings)
    {
        var line = new StringBuilder("ms:");
        foreach (var phase in FrameTimings.Phases)
        {
            line.Append(CultureInfo.InvariantCulture, $"  {FrameTimings.Label(phase)} {timings.MeanMilliseconds(phase):0.00}");
        }

        return line.ToString();
    }

    /// <summary>A note when <paramref name="slowFrames"/> frames dropped physics time lately; empty when none did.</summary>
    public static string SlowNote(long slowFrames) => slowFrames switch
    {
        0 => string.Empty,
        1 => "   <color=#ffc040>running slowly: 1 frame dropped physics time</color>",
        _ => string.Create(CultureInfo.InvariantCulture, $"   <color=#ffc040>running slowly: {slowFrames} frames dropped physics time</color>"),
    };

    /// <summary>The frames that dropped physics time since the note last went away; 0 once none did for <see cref="SlowNoteSeconds"/>.</summary>
    private long SlowFramesToShow(long slowFrames, double now)
    {
        if (slowFrames > _slowFramesSeen)
        {
            _slowFramesShown += slowFrames - _slowFramesSeen;
            _slowShownUntil = now + SlowNoteSeconds;
        }
        else if (now >= _slowShownUntil)
        {
            _slowFramesShown = 0;
        }

        _slowFramesSeen = slowFrames;
        return _slowFramesShown;
    }

    /// <summary>The quality setting as the player chose it, the tier it draws at and the world's resolution share.</summary>
    public static string QualityLine(RenderTier tier, GraphicsQuality choice, float renderScale) => choice == GraphicsQuality.Auto
        ? string.Create(CultureInfo.InvariantCulture, $"quality Auto (now {tier}), world at {renderScale * 100:0}%")
        : string.Create(CultureInfo.InvariantCulture, $"quality {choice}, world at {renderScale * 100:0}%");

    public void Draw(TextDrawer text, int width, int height)
    {
        if (!Visible)
        {
            return;
        }

        var scale = Math.Clamp(height / 1080f, 0.6f, 2f);
        var size = 22f * scale;
        var panel = new Rect(8, 8, Math.Min(width - 16, 980 * scale), (size * 1.25f * (StatLines + LogLines)) + (24 * scale));
        Raylib.DrawRectangleRec(new Rectangle(panel.X, panel.Y, panel.Width, panel.Height), new Color(10, 12, 20, 235));
        var inner = new Rect(panel.X + (12 * scale), panel.Y + (10 * scale), panel.Width - (24 * scale), panel.Height);
        text.Draw(_stats, _statsRuns, inner, size, new EngineColor(0.85f, 1f, 0.85f), TextAnchor.UpperLeft, false, false, 1.25f);
        var y = inner.Y + (size * 1.25f * (StatLines + 0.4f));
        foreach (var (visible, runs) in _lines)
        {
            text.Draw(visible, runs, new Rect(inner.X, y, inner.Width, size), size * 0.85f, EngineColor.White, TextAnchor.UpperLeft, false, false, 1.25f);
            y += size * 1.25f;
        }
    }

    public void Dispose() => _logger.Written -= OnLogWritten;

    private void OnLogWritten(LogMessage message)
    {
        var runs = new List<TextRun>();
        // Keeps one row per message, which the panel's fixed height relies on.
        var firstLine = message.Text.Split('\n')[0];
        var prefix = message.Level switch
        {
            LogLevel.Error => "<color=#ff6060>E</color> ",
            LogLevel.Warning => "<color=#ffc040>W</color> ",
            _ => "<color=#8090a0>I</color> ",
        };
        var visible = RichTextParser.Parse(prefix + firstLine, runs);
        // Drops the oldest line first, so the queue holds at most LogLines entries, oldest at the
        // top.
        if (_lines.Count == LogLines)
        {
            _lines.Dequeue();
        }

        _lines.Enqueue((visible, runs));
    }
}

using System.Numerics;
using System.Text;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Input;
using MoxRun.Engine.Rendering;
using MoxRun.Engine.UI;
using MoxRun.Sdk;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Game.Debug;

/// <summary>
/// The F2 page for the game's maker: the remote values in force, the ad switches, each ad kind's state
/// and the last analytics events, side by side over the game. It lives across scene loads, takes no
/// pointer input, and rewrites its texts a few times a second while it is shown.
/// </summary>
public sealed class AdsDebugPage : Behaviour
{
    public const string ObjectName = "AdsDebugPage";
    public const int SortOrder = 1000;
    public const float RefreshSeconds = 0.25f;

    private const float ColumnWidth = 455f;
    private const float ColumnGap = 20f;
    private const float Margin = 30f;
    private const float FontSize = 21f;

    private readonly StringBuilder _text = new(4096);
    private readonly AnalyticsEventsSection _events = new();
    private SceneObject? _page;
    private Text[] _columns = [];
    private AnalyticsEventLog? _eventLog;
    private double _nextRefresh;

    public bool IsShown => _page?.ActiveSelf == true;

    /// <summary>The texts of the four columns, left to right.</summary>
    public IReadOnlyList<Text> Columns => _columns;

    /// <summary>Builds the page, hidden, on <paramref name="host"/>, kept across every scene load.</summary>
    public static AdsDebugPage Create(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new SceneObject(host, ObjectName);
        SceneObject.KeepAcrossLoads(root);
        // Drawn above the ad views too: the page is for reading, and covers the whole screen.
        root.AddComponent<Canvas>(c =>
        {
            c.SortOrder = SortOrder;
            c.AbovePlatformViews = true;
        });
        root.AddComponent<RectTransform>();

        var page = Element(host, "Page", root.Transform, r => r.Stretch());
        page.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.03f, 0.04f, 0.09f, 0.88f);
            i.RaycastTarget = false;
        });
        var title = Label(host, "Title", page.Transform, new Vector2(Margin, Margin * 0.6f), new Vector2(1800f, 40f), 28f);
        title.Value = "<b>Ads & analytics</b>   <color=" + DebugText.Dim + ">F2 hides this page</color>";

        var columns = new Text[4];
        for (var i = 0; i < columns.Length; i++)
        {
            columns[i] = Label(host, "Column" + i, page.Transform, new Vector2(Margin + (i * (ColumnWidth + ColumnGap)), 80f), new Vector2(ColumnWidth, 980f), FontSize);
        }

        var component = root.AddComponent<AdsDebugPage>(p =>
        {
            p._page = page;
            p._columns = columns;
        });
        page.SetActive(false);
        return component;
    }

    public void Show(bool shown)
    {
        _page?.SetActive(shown);
        if (shown)
        {
            Refresh();
        }
    }

    /// <summary>Rewrites the four columns from the live state.</summary>
    public void Refresh()
    {
        _nextRefresh = SceneObject.Host.Time.UnscaledTime + RefreshSeconds;
        Write(0, RemoteValuesSection.Write);
        Write(1, AdSwitchesSection.Write);
        Write(2, AdKindsSection.Write);
        _text.Clear();
        _events.Write(_text, _eventLog?.FilePath);
        _columns[3].Value = _text.ToString();
    }

    protected override void Awake()
    {
        _eventLog = SdkServices.Current?.Simulation?.Events;
        if (_eventLog is not null)
        {
            _eventLog.Recorded += _events.OnRecorded;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F2))
        {
            Show(!IsShown);
            return;
        }

        if (IsShown && SceneObject.Host.Time.UnscaledTime >= _nextRefresh)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (_eventLog is not null)
        {
            _eventLog.Recorded -= _events.OnRecorded;
        }
    }

    private void Write(int column, Action<StringBuilder> section)
    {
        _text.Clear();
        section(_text);
        _columns[column].Value = _text.ToString();
    }

    private static SceneObject Element(GameHost host, string name, Transform parent, Action<RectTransform> place)
    {
        var obj = new SceneObject(host, name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent(place);
        return obj;
    }

    /// <summary>A top-left anchored text block at <paramref name="offset"/> from the page's corner.</summary>
    private static Text Label(GameHost host, string name, Transform parent, Vector2 offset, Vector2 size, float fontSize)
    {
        var obj = Element(host, name, parent, r => r.Place(Vector2.Zero, size, offset));
        return obj.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Color = Color.White;
            t.Alignment = TextAnchor.UpperLeft;
            t.LineSpacing = 1.18f;
        });
    }
}

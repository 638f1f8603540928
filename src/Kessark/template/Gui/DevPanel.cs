using System.Collections;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.Gui.Carousel;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// A developer's window: jumps between levels, adds money, wipes the stored data and quits, cycles
/// the graphics quality and the colour schemes. A second page lists the engine messages the log
/// keeps, newest first. Nothing in normal play opens it.
/// </summary>
public sealed class DevPanel : GuiController
{
    public const int MoneyStep = 500;

    private static readonly Quality[] QualityScale = [Quality.Low, Quality.Medium, Quality.High, Quality.Ultra];
    private static readonly string[] LogCaptions = BuildCaptions();

    internal Button? closeButton;
    internal Button? previousLevelButton;
    internal Button? nextLevelButton;
    internal Button? addMoneyButton;
    internal Button? resetButton;
    internal Button? qualityButton;
    internal Button? prevSchemeButton;
    internal Button? nextSchemeButton;
    internal Text? qualityText;

    /// <summary>Authored: live read-outs of the level number and the money.</summary>
    internal Text? levelText;
    internal Text? moneyText;

    /// <summary>Authored: the two pages and the tabs that switch between them.</summary>
    internal SceneObject? toolsPage;
    internal SceneObject? logPage;
    internal Button? toolsTabButton;
    internal Button? logTabButton;
    internal Text? logTabText;
    internal Color activeTabColor = Color.White;
    internal Color idleTabColor = Color.Gray;

    /// <summary>Authored: the message list, the template of one message and the text shown while there are none.</summary>
    internal CarouselScroller? logScroller;
    internal Template? logEntryTemplate;
    internal SceneObject? emptyLogHint;

    private readonly List<VeltraneLog.Message> _history = [];
    private readonly List<VeltraneLog.Message> _arrived = [];
    private CGame? _game;
    private CData? _data;
    private CQM? _qm;
    private CColorScheme? _colorScheme;
    private ChatCarousel<VeltraneLog.Message>? _log;
    private VeltraneLog.Message? _newestShown;

    protected override OneShot Init() => InitPanel();

    protected override void OnFrame()
    {
        if (logPage is { ActiveSelf: true })
            ShowArrivedMessages();
        if (logTabText is not null)
            logTabText.Value = LogTabCaption(VeltraneLog.CapturedMessages.Count);
    }

    private async OneShot InitPanel()
    {
        await base.Init();
        _game = await App.Common.ResolveAsync<CGame>();
        _data = await App.Common.ResolveAsync<CData>();
        await App.Common.ResolveAsync<CConfig>();
        _qm = await Modules.All.ResolveAsync<CQM>();
        _colorScheme = await App.Common.ResolveAsync<CColorScheme>();
        await NextFrame();
        if (!IsActiveAndEnabled)
            return;
        if (Canvas is not null)
            Canvas.AdditionalChannels |= CanvasChannels.TexCoord1 | CanvasChannels.TexCoord2 | CanvasChannels.TexCoord3;
        ShowQuality(_qm.QualityManager.Value.Quality);
        BindButtons();
        ShowPage(tools: true);
    }

    private void BindButtons()
    {
        Bind(closeButton, Close);
        Bind(previousLevelButton, () => StepLevel(-1));
        Bind(nextLevelButton, () => StepLevel(+1));
        Bind(addMoneyButton, () => _data!.Money.Value = _data.Money.Value.SaturatingAdd(MoneyStep));
        Bind(resetButton, ResetAndQuit);
        Bind(qualityButton, CycleQuality);
        Bind(prevSchemeButton, () => _colorScheme!.PreviousScheme.Publish());
        Bind(nextSchemeButton, () => _colorScheme!.NextScheme.Publish());
        Bind(toolsTabButton, () => ShowPage(tools: true));
        Bind(logTabButton, () => ShowPage(tools: false));
        if (levelText is not null)
            ButtonBindings.Add(_data!.CurrentLevelNumber.Subscribe(number => levelText.Value = $"LEVEL {Math.Max(0, number).SaturatingAdd(1)}"));
        if (moneyText is not null)
            ButtonBindings.Add(_data!.Money.Subscribe(money => moneyText.Value = $"{money:N0}"));
    }

    private void Bind(Button? button, Action action)
    {
        if (button is not null)
            ButtonBindings.Add(button.OnClick.Subscribe(action));
    }

    /// <summary>The stored number changes directly; the game recomputes the level index from it (a negative number plays the first level).</summary>
    private void StepLevel(int step)
    {
        _data!.CurrentLevelNumber.Value = _data.CurrentLevelNumber.Value.SaturatingAdd(step);
        _game!.RestartLevel.Publish(true);
        if (step > 0)
            _game.ChangeLevelBG.Publish();
    }

    private void ResetAndQuit()
    {
        _data!.ResetData.Publish();
        Engine.RequestQuit();
    }

    private void CycleQuality()
    {
        IQualityManager manager = _qm!.QualityManager.Value;
        Quality next = QualityScale[(Array.IndexOf(QualityScale, manager.Quality) + 1) % QualityScale.Length];
        manager.SetQuality(next);
        ShowQuality(next);
    }

    private void ShowQuality(Quality quality)
    {
        if (qualityText is not null)
            qualityText.Value = quality.ToString();
    }

    private void ShowPage(bool tools)
    {
        toolsPage?.SetActive(tools);
        logPage?.SetActive(!tools);
        Highlight(toolsTabButton, tools);
        Highlight(logTabButton, !tools);
        if (!tools)
            ShowHistory();
    }

    private void Highlight(Button? tab, bool active)
    {
        if (tab?.GetComponent<Image>() is { } image)
            image.Color = active ? activeTabColor : idleTabColor;
    }

    /// <summary>The log's history as it is now, newest first, from the top.</summary>
    private void ShowHistory()
    {
        if (logScroller is null || logEntryTemplate is null)
            return;
        _history.Clear();
        foreach (VeltraneLog.Message message in VeltraneLog.CapturedMessages)
            _history.Add(message);
        _newestShown = VeltraneLog.CapturedMessages.Peek();
        _log ??= new ChatCarousel<VeltraneLog.Message>(logScroller, new TemplateCarouselFactory<VeltraneLog.Message>(logEntryTemplate));
        _log.Clear();
        _log.ResetScroller();
        _log.Init(_history);
        emptyLogHint?.SetActive(_history.Count == 0);
    }

    /// <summary>Messages captured while the page is open join the list at the top, oldest of them first.</summary>
    private void ShowArrivedMessages()
    {
        ExtendedStack<VeltraneLog.Message> captured = VeltraneLog.CapturedMessages;
        VeltraneLog.Message? newest = captured.Peek();
        if (_log is null || newest is null || ReferenceEquals(newest, _newestShown))
            return;
        _arrived.Clear();
        foreach (VeltraneLog.Message message in captured)
        {
            if (ReferenceEquals(message, _newestShown))
                break;
            _arrived.Add(message);
        }
        if (_arrived.Count == captured.Count && _newestShown is not null)
        {
            ShowHistory();
            return;
        }
        for (int i = _arrived.Count - 1; i >= 0; i--)
            _log.InsertNewMessage(_arrived[i]);
        _newestShown = newest;
        emptyLogHint?.SetActive(false);
    }

    /// <summary>"LOG (n)": made once for every count the history can hold, so the per-frame caption allocates nothing.</summary>
    private static string LogTabCaption(int count) => LogCaptions[Math.Clamp(count, 0, VeltraneLog.c_BufferSize)];

    private static string[] BuildCaptions()
    {
        var captions = new string[VeltraneLog.c_BufferSize + 1];
        for (int i = 0; i < captions.Length; i++)
            captions[i] = i == 0 ? "LOG" : $"LOG ({i})";
        return captions;
    }

    private OneShot NextFrame() => OneShot.Deferred(run =>
    {
        Engine.Routines.Start(CompleteNextFrame(run), this);
        return null;
    });

    private static IEnumerator CompleteNextFrame(OneShot run)
    {
        yield return null;
        run.Complete();
    }

    /// <summary>One message of the log page: a badge in the kind's colour, the message and the first line of its stack trace.</summary>
    public sealed class LogEntry : Component, ICarouselItem<VeltraneLog.Message>
    {
        public static readonly Color ErrorColor = Color.FromHex("#E5484D");
        public static readonly Color WarningColor = Color.FromHex("#F5B82E");
        public static readonly Color OtherColor = Color.FromHex("#8A90A8");

        /// <summary>Authored: longer texts are cut so a message keeps to its card.</summary>
        internal int _maxConditionLength = 96;
        internal int _maxTraceLength = 36;

        internal Image? _badge;
        internal Text? _kind;
        internal Text? _condition;
        internal Text? _trace;

        public VeltraneLog.Message? Data { get; set; }

        public RectTransform Rect => (RectTransform)Transform;

        public void Init(VeltraneLog.Message data)
        {
            Data = data;
            if (_badge is not null)
                _badge.Color = ColorOf(data.Type);
            SetText(_kind, data.Type == LogKind.Info ? "LOG" : data.Type.ToString().ToUpperInvariant());
            SetText(_condition, Shorten(data.Condition, _maxConditionLength));
            SetText(_trace, Shorten(FirstLine(data.StackTrace), _maxTraceLength));
        }

        public void Clear() => Data = null;

        public void Dispose() => Data = null;

        public static Color ColorOf(LogKind kind) => kind switch
        {
            LogKind.Error or LogKind.Exception => ErrorColor,
            LogKind.Warning => WarningColor,
            _ => OtherColor,
        };

        /// <summary>The first frame of the trace that is not the log's own (taking the trace, writing the message).</summary>
        private static string FirstLine(string trace)
        {
            foreach (string line in trace.Split('\n'))
            {
                string frame = line.Trim();
                if (frame.Length > 0 && !frame.Contains("System.Environment.", StringComparison.Ordinal) && !frame.Contains(".HostLog.", StringComparison.Ordinal))
                    return frame;
            }
            return "";
        }

        private static string Shorten(string text, int length) => text.Length <= length ? text : string.Concat(text.AsSpan(0, length - 3), "...");

        private static void SetText(Text? text, string value)
        {
            if (text is not null)
                text.Value = value;
        }
    }
}

using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// The developer window, opened from code with <see cref="ActiveWindow"/> and drawn over the game by
/// the host: frame time, pool counts, counters registered by other services (entities, forms) and
/// the latest log lines.
/// </summary>
public sealed class DebuggerComponent : FrameworkComponent
{
    public const int MaxLogLines = 12;

    private readonly Queue<string> _log = new();
    private string? _lastMessage;
    private LogLevel _lastLevel;
    private string _lastLine = "";
    private readonly List<(string Label, Func<int> Count)> _counters = new();
    private Action<LogLevel, string>? _logHook;

    public bool ActiveWindow { get; set; }

    protected override void Awake()
    {
        base.Awake();
        EngineContext.Current.GetSystem<DebuggerOverlay>().Debugger = this;
        _logHook = OnLog;
        Log.Captured += _logHook;
    }

    protected override void OnDestroy()
    {
        if (_logHook is not null) Log.Captured -= _logHook;
        var overlay = EngineContext.Current.FindSystem<DebuggerOverlay>();
        if (overlay?.Debugger == this) overlay.Debugger = null;
        base.OnDestroy();
    }

    /// <summary>Shows a count under a label, e.g. the entity service's "Entities".</summary>
    public void RegisterCounter(string label, Func<int> count)
    {
        if (string.IsNullOrEmpty(label) || count is null) throw new FrameworkException("Debugger counter is invalid.");
        UnregisterCounter(label);
        _counters.Add((label, count));
    }

    public bool UnregisterCounter(string label) => _counters.RemoveAll(c => c.Label == label) > 0;

    public string[] GetLogLines()
    {
        lock (_log) return _log.ToArray();
    }

    internal IEnumerable<(string Label, string Value)> ReadCounters()
    {
        foreach (var (label, count) in _counters)
        {
            string value;
            try
            {
                value = count().ToString();
            }
            catch (Exception e)
            {
                value = "error: " + e.Message;
            }
            yield return (label, value);
        }
    }

    // Log lines may come from worker threads.
    private void OnLog(LogLevel level, string message)
    {
        lock (_log)
        {
            // a message logged again and again (the same text) keeps its line
            string line;
            if (ReferenceEquals(message, _lastMessage) && level == _lastLevel) line = _lastLine;
            else
            {
                var end = message.IndexOf('\n');
                var firstLine = (end < 0 ? message.AsSpan() : message.AsSpan(0, end)).TrimEnd('\r');
                line = string.Concat(level switch { LogLevel.Error => "[error] ", LogLevel.Warning => "[warn] ", _ => "" }, firstLine);
                (_lastMessage, _lastLevel, _lastLine) = (message, level, line);
            }
            _log.Enqueue(line);
            while (_log.Count > MaxLogLines) _log.Dequeue();
        }
    }
}

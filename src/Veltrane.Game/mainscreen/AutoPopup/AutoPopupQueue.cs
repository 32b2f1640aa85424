using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.UI.MainAutoPopup;

namespace Veltrane.UI;

/// <summary>
/// The main view's automatic popups of one opening, shown one at a time in <see cref="AutoPopType"/>
/// order. An entry that applies runs its action and the queue waits for one resume; one that does
/// not is skipped with a queued <see cref="MainViewResumeEventArgs"/> of its own.
/// <para>
/// Resumes are counted: each entry's wait takes exactly one. A resume that arrives while the running
/// entry still shows a popup is early or stray and is dropped; while a skip's own resume is on its
/// way, every other one is dropped; an entry whose popup closed without resuming is resumed by the
/// view once nothing shows any more (<see cref="ShownGone"/>).
/// </para>
/// </summary>
public sealed class AutoPopupQueue
{
    /// <summary>One entry class with its single instance of the run.</summary>
    public sealed class Setting(AutoPopType autoPopType, AutoPopBase autoPop)
    {
        public AutoPopType AutoPopType { get; } = autoPopType;
        public AutoPopBase AutoPop { get; } = autoPop;
    }

    private static readonly RunLocal<List<Setting>?> s_Settings = new((List<Setting>?)null);

    private readonly LinkedList<AutoPopBase> queue = new();
    private bool awaitingSkip;
    private bool owed = true;

    /// <summary>
    /// The entries, one instance each for the whole run, by rank. Registered here rather than found
    /// by reflection, so the order never depends on what a build keeps.
    /// </summary>
    public static List<Setting> Settings => s_Settings.Value ??= BuildSettings();

    private static List<Setting> BuildSettings()
    {
        AutoPopBase[] entries =
        [
            new AutoPopReward(),
            new AutoPopTaskProgress(),
            new AutoMainViewStartButton(),
            new AutoGuidePopup(),
            new AutoPopComeBackActivityBaseReward(),
            new AutoPopDressUpActivityStart(),
            new AutoPopDressUpActivity(),
            new AutoPopConsecutiveActivity(),
            new AutoPopGameCompleteOfferPopup(),
            new AutoPopNoviceOrLoopOfferPopup(),
            new AutoPopComeBackActivityTaskPopup(),
            new AutoPopSignInPopup(),
            new AutoPopEvaluatePopup(),
            new AutoPopSignForExpressPopup(),
            new AutoPopLeagueEntrancePopup(),
            new AutoPopNotificationPopup(),
            new AutoPopGamePropUpgradePopup(),
            new AutoPopLeaguePopup(),
        ];
        var list = entries.Select(e => new Setting(e.AutoPopType, e)).ToList();
        list.Sort((a, b) => a.AutoPopType.CompareTo(b.AutoPopType));
        return list;
    }

    public int Count => queue.Count;

    /// <summary>The entry whose action ran and that waits for its resume, or null.</summary>
    public AutoPopBase? Running { get; private set; }

    /// <summary>Whether the running entry has shown something (a popup or a tutorial part) since its action.</summary>
    public bool RunningHasShown { get; private set; }

    /// <summary>A resume was taken that no entry has used yet (the queue was held when it came).</summary>
    public bool IsResumeOwed => owed;

    /// <summary>Every entry has been taken and nothing waits for a resume.</summary>
    public bool IsFinished => queue.Count == 0 && Running is null && !awaitingSkip && !owed;

    /// <summary>How many entries the queue has taken, run or skipped.</summary>
    public int TakenCount { get; private set; }

    public void InitPopQueue()
    {
        foreach (var setting in Settings) Enqueue(setting.AutoPop);
    }

    public void Enqueue(AutoPopBase entry)
    {
        if (!IsContainAutoPop(entry.AutoPopType)) queue.AddLast(entry);
    }

    public void EnqueueFirst(AutoPopBase entry)
    {
        if (!IsContainAutoPop(entry.AutoPopType)) queue.AddFirst(entry);
    }

    public bool IsContainAutoPop(AutoPopType type)
    {
        foreach (var entry in queue)
            if (entry.AutoPopType == type) return true;
        return false;
    }

    public AutoPopBase? Dequeue()
    {
        if (queue.First is not { } first) return null;
        queue.RemoveFirst();
        return first.Value;
    }

    public void RemoveAutoPop(AutoPopType type)
    {
        for (var node = queue.First; node is not null; node = node.Next)
        {
            if (node.Value.AutoPopType != type) continue;
            queue.Remove(node);
            return;
        }
    }

    public void ClearQueue() => queue.Clear();

    /// <summary>
    /// Takes the next entry: runs its action when it applies, or skips it and fires the resume that
    /// takes the one after. False when the queue is empty.
    /// </summary>
    public bool StartAutoPopup()
    {
        owed = false;
        var entry = Dequeue();
        if (entry is null) return false;
        TakenCount++;
        entry.OnEnter();
        if (entry.IsAutoPopup())
        {
            Running = entry;
            RunningHasShown = false;
            entry.AutoPopupEvent();
        }
        else
        {
            entry.OnExit();
            awaitingSkip = true;
            GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
        }
        return true;
    }

    /// <summary>
    /// Whether a resume from <paramref name="sender"/> goes on to the next entry; false drops it.
    /// <paramref name="showing"/> says whether a popup or a tutorial part is on screen now.
    /// </summary>
    public bool TakeResume(object? sender, bool showing)
    {
        if (awaitingSkip)
        {
            if (!ReferenceEquals(sender, this)) return false;
            awaitingSkip = false;
            owed = true;
            return true;
        }
        if (Running is not null)
        {
            if (showing) return false;
            Running = null;
            owed = true;
            return true;
        }
        // idle: a held resume waiting, or the queue ran out (each resume then checks the banner)
        return true;
    }

    /// <summary>The view's look at the screen each frame while an entry runs.</summary>
    public void NoteShowing(bool showing)
    {
        if (Running is not null && showing) RunningHasShown = true;
    }

    /// <summary>The running entry showed something that is now gone without a resume.</summary>
    public bool ShownGone(bool showing) => Running is not null && RunningHasShown && !showing;
}

using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>One chest on the task bar: a small chest, or the stage's big one; a tick once collected.</summary>
public sealed class ItemRewardBox : MonoBehaviour
{
    public GameObject? m_NomalReward;
    public GameObject? m_NomalRewardComplete;
    public GameObject? m_FinalReward;
    public Button? button;
    public Text? levelText;

    public TaskReward? TaskReward { get; private set; }
    public bool IsFinalItem { get; private set; }
    public int MapId { get; private set; }

    /// <summary>How many times the chest has bounced (a test reads it).</summary>
    public int BounceCount { get; private set; }

    public Action? OnClicked;

    public void Init(int mapId, TaskReward reward, bool isFinal)
    {
        MapId = mapId;
        TaskReward = reward;
        IsFinalItem = isFinal;
        m_NomalReward?.SetActive(!isFinal);
        m_FinalReward?.SetActive(isFinal);
        if (levelText is not null) levelText.Value = reward.RewardLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetRewardCompleted();
    }

    /// <summary>The tick shows exactly when the chest's collected flag is set (small chests only).</summary>
    public void SetRewardCompleted()
    {
        var done = !IsFinalItem && TaskReward is { } r && GameEntry.Task.IsRewardCollected(r.RewardLevel, MapId);
        m_NomalRewardComplete?.SetActive(done);
    }

    /// <summary>"Bounce": a jump with a squash, on real time.</summary>
    public void OnBounceAnim()
    {
        BounceCount++;
        var t = Transform;
        Tweens.Kill(t);
        var baseScale = t.LocalScale;
        t.DoPunchScale(new Vector3(0.35f * baseScale.X, 0.35f * baseScale.Y, 0f), 0.6f, 2, 0.6f).SetRealTime().SetTarget(t)
            .OnComplete(() => t.LocalScale = baseScale);
    }
}

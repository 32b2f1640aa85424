using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Animation;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Environment;

/// <summary>
/// The fire that warms frozen guests: lit, it burns for the stove's handle time; the guests seated
/// around it warm while it burns. Each burn's warmth counts for the achievement once, however it ends.
/// </summary>
public sealed class Fireplace : MonoBehaviour
{
    public sealed class Timer
    {
        public Image? FillImage;
        public Animator? animator;
        /// <summary>The fire in the hearth: shown while it burns, smaller as it burns down.</summary>
        public Transform? Flame;

        public bool Enabled
        {
            set
            {
                animator?.SetBool("enabled", value);
                Flame?.GameObject.SetActive(value);
            }
        }

        public float FillAmount
        {
            set
            {
                if (FillImage is not null) FillImage.FillAmount = value;
                if (Flame is null) return;
                // A lively flicker over a fire that sinks to embers as its fuel runs out.
                var flicker = 1f + 0.06f * MathF.Sin(Time.TimeSinceStart * 11f) + 0.03f * MathF.Sin(Time.TimeSinceStart * 27f);
                var size = (0.35f + 0.65f * Math.Clamp(value, 0f, 1f)) * flicker;
                Flame.LocalScale = new System.Numerics.Vector3(size, size, 1f);
            }
        }
    }

    public float WarmDuration;
    public Timer timer = new();

    private float warmProcess;
    private bool isWarm;
    private EventSubscriptions? warmSubscriptions;

    // Held while the fire burns; let go when it goes out or the fireplace is disabled.
    private EventSubscriptions WarmSubscriptions => warmSubscriptions ??= EventSubscriptions.ReleasedAfterDisable(this);
    private bool warmthReported;

    public bool IsWarm => isWarm;
    public float WarmProcess => warmProcess;

    protected override void Start()
    {
        isWarm = false;
        timer.Enabled = false;
        WarmDuration = StoveTime();
    }

    /// <summary>Lights the fire, or lights it again from the start.</summary>
    public void EnableWarm()
    {
        WarmDuration = StoveTime();
        if (warmProcess < 1f) ReportWarmth();
        warmProcess = 0f;
        warmthReported = false;
        if (!isWarm) WarmSubscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        isWarm = true;
        timer.Enabled = true;
        timer.FillAmount = 1f - warmProcess;
    }

    public void DisableWarm()
    {
        ReportWarmth();
        if (isWarm)
        {
            WarmSubscriptions.Release();
            GameEntry.Event.Fire(this, FireplaceDisabledEventArgs.Create(warmProcess * WarmDuration));
        }
        isWarm = false;
        timer.Enabled = false;
    }

    protected override void Update()
    {
        if (!isWarm || warmProcess >= 1f) return;
        warmProcess = WarmDuration <= 0f ? 1f : warmProcess + Time.DeltaTime / WarmDuration;
        timer.FillAmount = 1f - warmProcess;
        if (warmProcess >= 1f) DisableWarm();
    }

    // A burn cut short by a level reset is counted then, and not again when the fire is lit next.
    private void ReportWarmth()
    {
        if (warmthReported || warmProcess <= 0f) return;
        var n = (int)Math.Round(warmProcess * WarmDuration, MidpointRounding.ToEven);
        warmthReported = true;
        if (n > 0) GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.WarmthOfFireplaceSO, n, 0));
    }

    private void OnLevelReset(LevelResetEventArgs e) => DisableWarm();

    private static float StoveTime() => GameEntry.Prop.GetCurrentMapProp(PropType.Stove)?.HandleTime ?? 0f;
}

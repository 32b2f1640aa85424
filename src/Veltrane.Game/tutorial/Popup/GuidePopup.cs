using System.Collections;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.UI;

namespace Veltrane.Guide;

/// <summary>
/// One tutorial step: freezes the game, dims the screen, a servant speaks from one of nine places,
/// and holes show what to tap. A hint step moves on only through a hole, whose tap presses what lies
/// under it; any other step moves on with a tap anywhere.
/// </summary>
public sealed class GuidePopup : BasePopup
{
    public const string FormName = "GuidePopup";
    public const float BG_FADE_TIME = 0.4f;
    public const string WaiterAvatar = "Guide/Avatar/Waiter";
    public const string HostessAvatar = "Guide/Avatar/Hostess";

    public CanvasGroup bg = null!;
    public CanvasGroup bgClone = null!;
    public Image imgbg = null!;
    public CanvasGroup dialogueCg = null!;
    public CanvasGroup dialogFrameCg = null!;
    public RectTransform dialogRtf = null!;
    public Text dialogText = null!;
    public Text tapToContinueText = null!;
    public CanvasGroup avatarCg = null!;
    public Image avatar = null!;
    public RectTransform maskRtf = null!;
    public List<MaskTarget> maskList = new();
    /// <summary>The dim around the first hole: four panels and a corner piece with a round cut-out.</summary>
    public GuideDim dim = null!;

    private static readonly Vector3 leftScale = new(1, 1, 1);
    private static readonly Vector3 rightScale = new(-1, 1, 1);

    private GuidePopupVo? vo;
    private bool closing;
    private Coroutine? holes;

    public GuidePopupVo? Vo => vo;

    /// <summary>Taps count from this real time on; earlier ones are ignored.</summary>
    public bool AcceptsTaps => imgbg is { RaycastTarget: true };

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        IsFadeIn = false;
        EventTriggerListener.Get(imgbg.GameObject).onClick = _ => TapToContinue();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        closing = false;
        if (userData is GuidePopupVo record) vo = record;
        BuildView();
        GameEntry.Event.Fire(this, GuideStepStartedEventArgs.Create(vo?.GuidePart ?? GuidePart.None, vo?.GuideId ?? 0));
        Time.TimeScale = 0f;
    }

    private void BuildView()
    {
        if (vo is null) return;
        bg.Alpha = 0f;
        bgClone.Alpha = 0f;
        avatarCg.Alpha = 0f;
        imgbg.RaycastTarget = false;
        StartCoroutine(EnableTaps());
        if (vo.ShowBlackBackground)
        {
            bg.DoFade(0.5f, BG_FADE_TIME).SetRealTime();
            bgClone.DoFade(0.5f, BG_FADE_TIME).SetRealTime();
        }
        avatarCg.DoFade(1f, BG_FADE_TIME).SetRealTime();
        dialogueCg.Alpha = 0f;
        dialogText.Value = LocalizationService.Current.GetString(vo.DialogText ?? "");
        tapToContinueText.GameObject.SetActive(vo.ShowTapToContinue);
        if (vo.DialogAnchor != GuideDialogAnchor.Hide)
        {
            dialogueCg.DoFade(1f, 0.3f).SetRealTime();
            SetDirection(vo.DialogDirection);
            SetAnchor(vo.DialogAnchor);
            dialogFrameCg.Transform.LocalScale = new Vector3(0.2f);
            dialogFrameCg.Transform.DoScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        }
        avatar.SpriteName = vo.ServantRole == ServantRole.Waiter ? WaiterAvatar : HostessAvatar;
        holes = StartCoroutine(ShowHoles());
    }

    private IEnumerator EnableTaps()
    {
        yield return new WaitForSecondsRealtime(BG_FADE_TIME);
        if (!closing) imgbg.RaycastTarget = true;
    }

    private void SetDirection(GuideDialogDirection direction)
    {
        var scale = direction == GuideDialogDirection.Right ? rightScale : leftScale;
        dialogRtf.LocalScale = scale;
        dialogText.Transform.LocalScale = scale;
        tapToContinueText.Transform.LocalScale = scale;
    }

    /// <summary>Centres the dialog, then pushes it flush against the edges the anchor names.</summary>
    public void SetAnchor(GuideDialogAnchor anchor)
    {
        var (x, y) = AnchorOf(anchor);
        dialogRtf.AnchorMin = dialogRtf.AnchorMax = new Vector2(x, y);
        dialogRtf.Pivot = new Vector2(x, y);
        dialogRtf.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The point of the dialog's parent that the anchor pins the dialog's same point to.</summary>
    public static (float X, float Y) AnchorOf(GuideDialogAnchor anchor) => anchor switch
    {
        GuideDialogAnchor.TopLeft => (0f, 1f),
        GuideDialogAnchor.Top => (0.5f, 1f),
        GuideDialogAnchor.TopRight => (1f, 1f),
        GuideDialogAnchor.Left => (0f, 0.5f),
        GuideDialogAnchor.Right => (1f, 0.5f),
        GuideDialogAnchor.BottomLeft => (0f, 0f),
        GuideDialogAnchor.Bottom => (0.5f, 0f),
        GuideDialogAnchor.BottomRight => (1f, 0f),
        _ => (0.5f, 0.5f),
    };

    private IEnumerator ShowHoles()
    {
        foreach (var hole in maskList) hole.Hide(false);
        dim.Clear(vo?.ShowBlackBackground ?? false);
        yield return new WaitForSecondsRealtime(0.25f);
        if (vo?.MaskInfos is not { } infos) yield break;
        for (var i = 0; i < infos.Count && i < maskList.Count; i++)
        {
            if (infos[i].SourceTransform is not { } source || !EngineObject.IsAlive(source)) continue;
            var hole = maskList[i];
            hole.OnClicked = AcceptThenClose;
            var (position, size) = Place(source);
            hole.Show(position, infos[i].MaskScale * size, vo.IsHintClicked, vo.ShowBlackBackground, vo.FingerDir);
            if (i == 0) dim.Cut(position, infos[i].MaskScale * size);
        }
    }

    /// <summary>Where a target shows in the mask's rectangle and how large its hole is.</summary>
    private (Vector2 Position, Vector2 Size) Place(Transform source)
    {
        var screen = ScreenPoints.Of(source.GameObject) ?? Vector2.Zero;
        var local = Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(maskRtf, screen, UICamera(), out local);
        var pixels = ScreenPoints.SizeOf(source.GameObject);
        // Screen pixels to mask units, then a hole a little larger than the object, within reason.
        var perPixel = Screen.Height <= 0 ? 1f : maskRtf.Rect.Height / Screen.Height;
        var side = Math.Clamp(MathF.Max(pixels.X, pixels.Y) * perPixel * 1.1f, 120f, 320f);
        return (local, new Vector2(side, side));
    }

    private Camera? UICamera()
    {
        var root = m_CachedCanvas.RootCanvas;
        return root.RenderMode == RenderMode.ScreenSpaceOverlay ? null : root.EventCamera;
    }

    private void AcceptThenClose()
    {
        if (closing) return;
        vo?.OnAccept?.Invoke();
        StartClosing();
    }

    /// <summary>A tap on the background: ignored on a hint step, which moves on only through a hole.</summary>
    public void TapToContinue()
    {
        if (vo is null || vo.IsHintClicked || !AcceptsTaps) return;
        AcceptThenClose();
    }

    private void StartClosing()
    {
        closing = true;
        Time.TimeScale = 1f;
        imgbg.RaycastTarget = false;
        foreach (var hole in maskList) hole.Hide(true);
        dim.Hide();
        dialogFrameCg.Transform.DoScale(Vector3.Zero, 0.25f).SetEase(Ease.InBack).SetRealTime();
        bg.DoFade(0f, 0.5f).SetRealTime();
        bgClone.DoFade(0f, 0.5f).SetRealTime();
        avatarCg.DoFade(0f, 0.8f).SetRealTime().OnComplete(() => { if (Available) Close(true); });
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Time.TimeScale = 1f;
        var record = vo;
        vo = null;
        record?.OnClosed?.Invoke();
        GameEntry.Event.Fire(this, GuideStepCompletedEventArgs.Create(record?.GuidePart ?? GuidePart.None, record?.GuideId ?? 0));
        foreach (var cg in new[] { bg, bgClone, avatarCg, dialogueCg }) if (cg is not null) Tweens.Kill(cg);
        Tweens.Kill(dialogFrameCg.Transform);
        if (holes is not null) StopCoroutine(holes);
        holes = null;
        foreach (var hole in maskList) hole.Hide(false);
    }
}

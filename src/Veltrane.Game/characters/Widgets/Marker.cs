using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>
/// A task queue's number over a tapped object, with the icon of the role that will do it. Later
/// places in the queue look paler and smaller; a full queue shakes every marker of its role.
/// </summary>
public sealed class Marker : BaseWidget
{
    public Text text = null!;
    public Image gou = null!;
    public Transform content = null!;
    public float[] colorStates = [0f, 0.25f, 0.4f, 0.5f, 0.55f, 0.6f];
    public float[] scaleStates = [1f, 0.9f, 0.85f, 0.8f, 0.78f, 0.76f];
    public string[] icons = ["", "UI/Marker/Waiter", "UI/Marker/Hostess"];

    private static readonly Color Faded = new(0.62f, 0.58f, 0.62f);
    private float _colorFactor;
    private Vector3 _worldPosition;

    public ServantRole ServantRole { get; private set; }

    /// <summary>The running full-queue shake, or none.</summary>
    public Tween? shakerTweener { get; private set; }

    /// <summary>The colour factor of the first number shown; 0 is full colour.</summary>
    public float ColorFactor => _colorFactor;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        text ??= GameObject.GetComponentInChildren<Text>()!;
        gou ??= Transform.Find("Content/Icon")?.GameObject.GetComponent<Image>()!;
        content ??= Transform.Find("Content") ?? Transform;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Subscriptions.Subscribe<MarkShakeRotationEventArgs>(OnMarkShakeRotation);
        Hide();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Transform.LocalRotation = Quaternion.Identity;
        KillTweens();
        // Completing runs its own clean-up.
        shakerTweener?.Kill(true);
    }

    public bool IsShown => text.GameObject.ActiveSelf;

    // The camera pans and zooms; the marker stays over its station.
    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (IsShown) SetPosition(_worldPosition, true);
    }

    public void Show(ServantRole servantRole, Vector3 position, string number)
    {
        ServantRole = servantRole;
        // Opened with the scene, before its camera may have been the main one.
        if (mainCamera is not { IsActiveAndEnabled: true }) mainCamera = Camera.Main;
        _worldPosition = position;
        SetPosition(position, true);
        text.Value = number;
        var role = (int)servantRole;
        if (role >= 0 && role < icons.Length) gou.SpriteName = icons[role];
        gou.GameObject.SetActive(true);
        text.GameObject.SetActive(true);
        UpdateState(number, false);
    }

    public void UpdateState(string number, bool isAppend)
    {
        var n = Index(number);
        _colorFactor = At(colorStates, n, 0f);
        gou.Color = Color.Lerp(Color.White, Faded, _colorFactor);
        Tweens.Kill(content);
        content.LocalScale = Vector3.One;
        gou.Transform.LocalScale = Vector3.One * At(scaleStates, n, 1f);
    }

    /// <summary>A repeated task: its later number joins the first; colour and size stay the first's.</summary>
    public void Append(string number) => text.Value = text.Value + "+" + number;

    public void Hide()
    {
        gou.GameObject.SetActive(false);
        text.GameObject.SetActive(false);
        KillTweens();
    }

    public void ShowOpenAnim(string number)
    {
        Tweens.Kill(content);
        content.LocalScale = Vector3.One * 0.5f;
        content.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        gou.Transform.LocalScale = Vector3.One * At(scaleStates, Index(number), 1f);
    }

    public void DoShake()
    {
        if (shakerTweener is not null) return;
        Transform.LocalRotation = Quaternion.Identity;
        shakerTweener = Transform.DoShakeRotation(3f, new Vector3(0f, 0f, 12f), 10, 90f, true)
            .OnComplete(() =>
            {
                Transform.LocalRotation = Quaternion.Identity;
                shakerTweener = null;
            })
            .OnKill(() => shakerTweener = null);
    }

    private void OnMarkShakeRotation(MarkShakeRotationEventArgs e)
    {
        if (e.ServantRole == ServantRole) DoShake();
    }

    private void KillTweens()
    {
        Tweens.Kill(gou.Transform);
        Tweens.Kill(content);
    }

    private static int Index(string number)
    {
        var first = number.AsSpan();
        if (first.IndexOf('+') is var plus and >= 0) first = first[..plus];
        return int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n - 1 : 0;
    }

    private static float At(float[] values, int index, float fallback) =>
        values.Length == 0 ? fallback : values[Math.Clamp(index, 0, values.Length - 1)];
}

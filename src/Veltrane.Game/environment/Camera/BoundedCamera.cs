using System.Numerics;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Environment;

/// <summary>
/// The map scene's camera: fits the authored view to the screen's shape, lets the player pan and zoom
/// between levels, closes in on the lobby while a level is prepared or a prop was just upgraded, and
/// says which scene layer takes taps and which zoom layers show.
/// </summary>
public sealed class BoundedCamera : SceneSingleton<BoundedCamera>
{
    public enum Layer
    {
        General = 0,
        Facade = 1,
        Interior = 2,
        Details = 3,
    }

    public const string UIMask = "UI";
    public const string DefaultMask = "Default";
    public const string ChatMask = "Chat";

    /// <summary>Width of the fitted view per unit of authored size.</summary>
    public const float WidthPerSize = 3.5574f;

    /// <summary>The lobby: centre x, centre y, half-width, half-height, in world units.</summary>
    public Vector4 lobbyBounds = new(0f, 0f, 3f, 5f);
    public bool fixedWidth;
    public float zoomTime = 0.5f;
    public float[] layerMinSizeMultipliers = [];
    public Physics2DRaycaster? raycaster;

    private float lobbyOrthographicSize;
    private Camera? camera;
    private Vector3 sourcePosition;
    private float sourceOrthographicSize;
    private Vector3 lobbyCameraPosition;
    private DragPinchCamera? dragPinch;
    private bool fitted;

    public float SourceOrthographicSize => sourceOrthographicSize;
    public float LobbyOrthographicSize => lobbyOrthographicSize;
    public bool IsDragEnabled => dragPinch?.panning ?? false;
    public bool IsZoomEnabled => dragPinch?.zooming ?? false;

    /// <summary>The view rectangle now: centre at the camera, 2 x size x aspect by 2 x size.</summary>
    public Rect CameraBounds
    {
        get
        {
            if (camera is null) return default;
            var h = 2f * camera.OrthographicSize;
            var w = h * camera.Aspect;
            var p = Transform.Position;
            return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
        }
    }

    /// <summary>The share k by which the authored size s is scaled for aspect a, so the view is 3.5574 x s wide.</summary>
    public static float FitFactor(float authoredSize, float aspect) =>
        authoredSize <= 0f || aspect <= 0f ? 1f : authoredSize * WidthPerSize / (2f * authoredSize * aspect);

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        camera = GetComponent<Camera>();
        dragPinch = GetComponent<DragPinchCamera>();
        raycaster ??= GetComponent<Physics2DRaycaster>();
        SetEventMask(ChatTakesTaps);
    }

    protected override void Start()
    {
        if (camera is null) return;
        sourcePosition = Transform.Position;
        var s = camera.OrthographicSize;
        var k = FitFactor(s, camera.Aspect);
        sourceOrthographicSize = s * k;
        camera.OrthographicSize = sourceOrthographicSize;
        for (var i = 0; i < layerMinSizeMultipliers.Length; i++) layerMinSizeMultipliers[i] *= k;
        lobbyOrthographicSize = fixedWidth ? lobbyBounds.Z / camera.Aspect : lobbyBounds.W;
        lobbyCameraPosition = new Vector3(lobbyBounds.X, lobbyBounds.Y, -10f);
        if (dragPinch is not null)
        {
            dragPinch.maxZoom = sourceOrthographicSize;
            dragPinch.minZoom = Math.Min(dragPinch.minZoom, sourceOrthographicSize);
            dragPinch.SetLimit(CameraBounds);
        }
        fitted = true;
    }

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<LevelPreparedEventArgs>(OnLevelPrepared);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        Subscriptions.Subscribe<PropUpgradeCompletedEventArgs>(OnPropUpgradeCompleted);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(this);
    }

    public void ZoomIn() => ZoomTo(lobbyOrthographicSize, lobbyCameraPosition);

    public void ZoomOut() => ZoomTo(sourceOrthographicSize, sourcePosition);

    private void ZoomTo(float size, Vector3 position)
    {
        if (camera is null || !fitted) return;
        var cam = camera;
        Tweens.Kill(Transform);
        Tweens.Kill(this);
        Tweens.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, size, zoomTime).SetTarget(this);
        Transform.DoMove(position, zoomTime);
    }

    /// <summary>Panning on or off; ignored while a level runs.</summary>
    public void SetDragEnabled(bool isEnable)
    {
        if (LevelController.Instance is { IsStart: true }) return;
        if (dragPinch is not null) dragPinch.panning = isEnable;
    }

    public bool IsLayerVisible(Layer layer)
    {
        if (camera is null) return true;
        var i = (int)layer;
        var threshold = i < layerMinSizeMultipliers.Length ? layerMinSizeMultipliers[i] : 0f;
        return camera.OrthographicSize > threshold;
    }

    private void OnLevelPrepared(LevelPreparedEventArgs e)
    {
        ZoomIn();
        SetControls(false);
        SetEventMask(chatTakesTaps: false);
    }

    private void OnLevelReset(LevelResetEventArgs e)
    {
        if (LevelController.Instance is not { IsRestartGame: true })
        {
            ZoomOut();
            SetControls(true);
        }
        SetEventMask(ChatTakesTaps);
    }

    private void OnPropUpgradeCompleted(PropUpgradeCompletedEventArgs e) => ZoomIn();

    private void SetControls(bool on)
    {
        if (dragPinch is null) return;
        dragPinch.panning = on;
        dragPinch.zooming = on;
    }

    private const bool ChatTakesTaps = true;

    // Between levels the chat bubbles take taps and the scene objects do not; during a level the reverse.
    private void SetEventMask(bool chatTakesTaps)
    {
        if (raycaster is null) return;
        LayerMask.Define(ChatMask);
        var excluded = chatTakesTaps ? LayerMask.GetMask(UIMask, DefaultMask) : LayerMask.GetMask(UIMask, ChatMask);
        raycaster.EventMask = LayerMask.Everything & ~excluded;
    }
}

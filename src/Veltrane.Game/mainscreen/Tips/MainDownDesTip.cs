using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>
/// The main view's description bubble: other items show it with a text (or a live copy of one of
/// their texts) over a point; a touch anywhere closes it once it is fully shown.
/// </summary>
public sealed class MainDownDesTip : SubscriberBehaviour
{
    public CanvasGroup desCG = null!;
    public Text desText = null!;
    public RectTransform Bg = null!;
    // a text the bubble mirrors while shown, or null
    private Text? dependentText;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<MainDownDesShowEventArgs>(OnShow);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(desCG);
        Tweens.Kill(Transform);
        base.OnDisable();
    }

    public void HideCG()
    {
        desCG.Alpha = 0f;
    }

    private void OnShow(MainDownDesShowEventArgs e)
    {
        var args = e;
        dependentText = null;
        Bg.AnchoredPosition = new System.Numerics.Vector2(args.XPosDelta, Bg.AnchoredPosition.Y);
        if (!args.IsShow)
        {
            CloseDesText();
            return;
        }
        if (args.DependentText is Text text) dependentText = text;
        SetDesText(args.Pos, args.ShowDes ?? "", dependentText is not null);
    }

    public void SetDesText(Vector3 pos, string text, bool isDependent)
    {
        Tweens.Kill(desCG);
        Tweens.Kill(Transform);
        Transform.Position = pos;
        GameObject.SetActive(true);
        Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        desCG.Alpha = 0f;
        Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        desCG.DoFade(1f, 0.5f).SetRealTime();
        desText.Value = isDependent && dependentText is not null ? dependentText.Value : text;
    }

    protected override void Update()
    {
        base.Update();
        if (desCG is not { Alpha: 1f }) return;
        if (Input.GetMouseButton(0))
        {
            CloseDesText();
            return;
        }
        // a countdown it mirrors stays current
        if (dependentText is not null) desText.Value = dependentText.Value;
    }

    public void CloseDesText()
    {
        Tweens.Kill(desCG);
        Tweens.Kill(Transform);
        desCG.DoFade(0f, 0.3f).SetRealTime();
        Transform.DoScale(0f, 0.2f).SetEase(Ease.InBack).SetRealTime();
    }
}

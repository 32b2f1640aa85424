using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A delivered prop's picture in the sign-for popup; revealed, it pops out of the parcel into its place.</summary>
public sealed class ItemExpressIcon : MonoBehaviour
{
    public const float ShownScale = 1.2f;
    public const float AnimSeconds = 0.4f;

    public Image iconImage = null!;
    private DRPropConfig? dRPropConfig;

    public Image? IconImage => iconImage;

    /// <summary>The prop row shown.</summary>
    public DRPropConfig? PropConfig => dRPropConfig;

    public void Init(DRPropConfig row)
    {
        dRPropConfig = row;
        if (iconImage is not { } image) return;
        if (row.Icons.Length > 0)
        {
            // a late sprite of an earlier row never replaces this one
            UIExtension.LoadSprite(AssetUtil.GetSceneBigItemIcon(row.MapId, row.Icons[0]), sprite =>
            {
                if (ReferenceEquals(dRPropConfig, row)) image.Sprite = sprite;
            });
        }
        image.Transform.LocalScale = new Vector3(ShownScale, ShownScale, 1f);
    }

    /// <summary>From wherever the picture was put (the parcel), it moves home and grows to full size.</summary>
    public void DoAnim()
    {
        var tr = iconImage.Transform;
        Tweens.Kill(tr);
        tr.LocalScale = Vector3.Zero;
        tr.DoLocalMove(Vector3.Zero, AnimSeconds).SetTarget(tr);
        tr.DoScale(1f, AnimSeconds).SetEase(Ease.OutBack).SetTarget(tr);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(iconImage.Transform);
        base.OnDisable();
    }
}

using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI.Common;

// TEMPORARY stand-in for the shared popup tweens built on another branch; delete at merge.
public static class Effect
{
    public static void PlayScaleAnimOut(Transform tr, Action? callBack)
    {
        tr.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        tr.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetRealTime().OnComplete(callBack);
    }
}

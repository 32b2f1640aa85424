using System.Collections;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>
/// The map scene's black mask: when the clean-all or the patience booster takes effect the scene
/// darkens for a moment, on game time. A second booster restarts the mask from clear.
/// </summary>
public sealed class EffectController : SceneSingleton<EffectController>
{
    private static readonly Color Clear = Color.Black.WithAlpha(0f);
    private static readonly Color Dark = Color.Black.WithAlpha(0.6f);

    // The patience booster keeps the scene dark longer: its effect reaches every guest, not one sweep.
    private const float CleanAllDarkSeconds = 1f;
    private const float PatienceDarkSeconds = 1.5f;
    // Quick in, slower out, so the scene comes back gently.
    private const float DarkenSeconds = 0.3f;
    private const float LightenSeconds = 0.5f;

    private Coroutine? showBlackMaskRoutine;

    /// <summary>A black sprite over the scene view, inactive while not in use.</summary>
    public SpriteRenderer? blackMask;

    protected override void OnEnable() => Subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        switch (e.Booster?.Type)
        {
            case BoosterType.CleanAll:
                ShowBlackMask(CleanAllDarkSeconds);
                break;
            case BoosterType.PatienceRecovery:
                ShowBlackMask(PatienceDarkSeconds);
                break;
        }
    }

    public void ShowBlackMask(float delayClose)
    {
        if (blackMask is null) return;
        blackMask.GameObject.SetActive(true);
        blackMask.Color = Clear;
        if (showBlackMaskRoutine is not null) StopCoroutine(showBlackMaskRoutine);
        showBlackMaskRoutine = StartCoroutine(BlackMask(blackMask, delayClose));
    }

    private IEnumerator BlackMask(SpriteRenderer mask, float delayClose)
    {
        Tweens.Kill(mask);
        yield return mask.DoColor(Dark, DarkenSeconds).WaitForCompletion();
        yield return new WaitForSeconds(delayClose);
        yield return mask.DoColor(Clear, LightenSeconds).WaitForCompletion();
        mask.GameObject.SetActive(false);
        showBlackMaskRoutine = null;
    }
}

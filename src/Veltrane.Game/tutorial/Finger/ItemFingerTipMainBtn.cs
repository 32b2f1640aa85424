/*
 * Waits for idle time on the play button and then blinks the inherited hand. Check counts the
 * seconds, Update clears the count on a press and closes the finger when a popup opens, and both
 * work only if OnEnable found the player early enough in the game.
 */
using System.Collections;
using Veltrane.Engine;
using Veltrane.Level;

namespace Veltrane.Guide;

/// <summary>The play button's finger on map 1 up to saved level 10: it shows after four idle seconds without a popup.</summary>
public sealed class ItemFingerTipMainBtn : ItemFingerTipBase
{
    public const int LastLevel = 10;
    public float delayShowTime = 3f;
    private float showTimer;
    private bool isUnLock;
    private Coroutine? updateCor;

    /// <summary>
    /// Stays true through the hidden half of a blink, when IsOpen is false.
    /// </summary>
    public bool IsShow { get; private set; }

    protected override void OnEnable()
    {
        Hide(false);
        showTimer = 0;
        IsShow = false;
        isUnLock = GameEntry.Map.CurrentMapId == 1 && (LevelController.Instance?.CurrentSaveLevelId ?? 1) <= LastLevel;
        if (updateCor is not null) StopCoroutine(updateCor);
        updateCor = isUnLock ? StartCoroutine(Check()) : null;
    }

    private IEnumerator Check()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            // Seconds under a popup are not counted, but those already counted are kept.
            if (IsShow || GameEntry.UI.GetPopupCount() != 0) continue;
            showTimer += 1;
            // With a delay of 3, counts 1 to 3 go on waiting and the fourth shows the finger.
            if (showTimer <= delayShowTime) continue;
            showTimer = 0;
            StartShow(true);
        }
    }

    protected override void Update()
    {
        if (!isUnLock) return;
        if (Input.GetMouseButtonDown(0)) showTimer = 0;
        else if (IsShow && GameEntry.UI.GetPopupCount() > 0) CloseShow();
    }

    public void StartShow(bool isFade)
    {
        IsShow = true;
        Show(isFade);
        StartBlink(2f);
    }

    public void CloseShow()
    {
        IsShow = false;
        Hide(true);
        // Left running, the blink would bring the hand back.
        StopBlink();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        updateCor = null;
    }
}

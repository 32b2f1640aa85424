/*
 * Animates booster pieces being added to a bar of ten. Init sets up the folded face and looks up
 * the booster, icon and style for the kind; PlayPieceAnim then starts ShowRewardPiece, which
 * unfolds the face and feeds the new pieces to the bar one filling at a time. Count runs the bar
 * and the numbers for each filling, and StartIconAnimCor plays on the first full bar. The code
 * only displays: it reads the owned pieces and grants none. OnDisable ends the coroutine and the
 * tweens, which run in real time.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// The piece face: folded with its amount until shown, then a bar of the pieces owned out of ten that
/// fills with the new ones; a full bar turns into a booster and starts again from nothing.
/// </summary>
public sealed class ItemRewardPiece : MonoBehaviour
{
    /// <summary>
    /// Sets both the length of one filling and the text after the slash.
    /// </summary>
    public const int PiecesPerBooster = 10;

    public GameObject? tr_PieceBack;
    /// <summary>The folded face's picture: the booster drawn as a piece.</summary>
    public Image? img_PieceBack;
    public Text? txt_PieceBackNum;
    public GameObject? tr_Piece;
    public Image? img_PieceIcon;
    public Slider? slider_PieceProgress;
    public Image? img_PieceProgress;
    public Text? txt_PieceNum;
    public Text? txt_PieceAddNum;
    public CanvasGroup? cg_PieceAddNum;
    public GameObject? tr_ProgressFx;
    public Image? img_PieceBg;
    /// <summary>
    /// Indexed by the style from Faces, as is bgFxArr; upgradeFxArr goes by booster number minus
    /// one instead.
    /// </summary>
    public Color[] txt_ColorArr = [];
    public GameObject[] bgFxArr = [];
    public GameObject[] upgradeFxArr = [];
    public float iconScale = 1f;

    public TaskRewardType TaskRewardTypeIndex { get; private set; }
    public int Amount { get; private set; }
    /// <summary>
    /// Numbered from 1, taken from Faces by Init and used to read the owned pieces and pick the
    /// upgrade effect.
    /// </summary>
    public int BoosterType { get; private set; }
    /// <summary>
    /// Set at the first full bar and cleared by Init, so the icon animation plays once per show
    /// however many boosters are completed.
    /// </summary>
    public bool IsStartIconAnim { get; private set; }

    /// <summary>Boosters completed by this show (a test reads it).</summary>
    public int BoostersShown { get; private set; }

    /// <summary>
    /// Holds the running number tween so that the next Count can replace it.
    /// </summary>
    private readonly TweenSlot countDownTween = new();
    private Coroutine? showCor;
    private Coroutine? iconCor;

    // kind → booster, icon, style; candy and wand pieces have their own (the five boosters, five styles)
    private static readonly (int Booster, string Icon, int Style)[] Faces =
    [
        (1, "Sprites/main-icon/booster/speed1", 2),
        (2, "Sprites/main-icon/booster/shoubiao1", 0),
        (3, "Sprites/main-icon/booster/money1", 1),
        (4, "Sprites/main-icon/booster/candy1", 3),
        (5, "Sprites/main-icon/booster/cap1", 4),
    ];

    /// <summary>
    /// Clears what an earlier show left behind. The effects must be closed before SetIcon, which
    /// switches the background effect of the chosen style on again.
    /// </summary>
    public void Init(TaskRewardType type, int amount)
    {
        TaskRewardTypeIndex = type;
        Amount = amount;
        IsStartIconAnim = false;
        BoostersShown = 0;
        tr_PieceBack?.SetActive(true);
        if (txt_PieceBackNum is not null) txt_PieceBackNum.Value = "x" + amount.ToString(CultureInfo.InvariantCulture);
        tr_Piece?.SetActive(false);
        img_PieceIcon?.GameObject.SetActive(false);
        tr_ProgressFx?.SetActive(false);
        CloseAllBgFx();
        CloseAllUpgradeFx();
        img_PieceBg?.GameObject.SetActive(false);
        if (img_PieceIcon is not null) img_PieceIcon.Transform.LocalScale = new Vector3(iconScale, iconScale, 1f);
        // The piece kinds have to follow ShoePiece in the order of Faces: ShoePiece + 2 gives
        // index 2, so booster 3 with "money1" and style 1.
        var index = (int)type - (int)Definition.TaskRewardType.ShoePiece;
        // A kind outside the table keeps the folded face and its amount but gets no icon or style.
        if (index < 0 || index >= Faces.Length) return;
        var face = Faces[index];
        BoosterType = face.Booster;
        SetIcon(face.Icon, face.Style);
    }

    /// <summary>
    /// The icon name must end in a single character that can be swapped for the piece picture:
    /// "speed1" goes on the icon and "speed2" on the folded face. Styles beyond the end of an array
    /// are skipped, so shorter arrays are allowed.
    /// </summary>
    public void SetIcon(string icon, int style)
    {
        if (style < txt_ColorArr.Length)
        {
            if (txt_PieceNum is not null) txt_PieceNum.OutlineColor = txt_ColorArr[style];
            if (txt_PieceAddNum is not null) txt_PieceAddNum.OutlineColor = txt_ColorArr[style];
            if (img_PieceProgress is not null) img_PieceProgress.Color = txt_ColorArr[style];
        }
        if (style < bgFxArr.Length) bgFxArr[style].SetActive(true);
        if (img_PieceIcon is not null) img_PieceIcon.SpriteName = icon;
        // "...1" is the booster, "...2" the same booster as a piece
        if (img_PieceBack is not null) img_PieceBack.SpriteName = icon[..^1] + "2";
    }

    public void PlayPieceAnim()
    {
        // A second call starts over; two shows at once would both write to the same bar and texts.
        if (showCor is not null) StopCoroutine(showCor);
        showCor = StartCoroutine(ShowRewardPiece(BoosterType));
    }

    /// <summary>Runs before the pieces are granted: the pieces owned so far, then the new ones added.</summary>
    public IEnumerator ShowRewardPiece(int booster)
    {
        // The folded face stays for 1.2 s. With 0.4 s for the unfolding and twice 0.2 s for the
        // bar, counting begins 2 s after the start.
        yield return new WaitForSecondsRealtime(1.2f);
        tr_PieceBack?.SetActive(false);
        slider_PieceProgress?.GameObject.SetActive(false);
        if (slider_PieceProgress is not null) slider_PieceProgress.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        if (tr_Piece is not null) tr_Piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The icon grows from a tenth to iconScale, not to 1, so the value set on the component
        // decides its final size.
        if (img_PieceIcon is not null) img_PieceIcon.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        tr_Piece?.SetActive(true);
        img_PieceIcon?.GameObject.SetActive(true);
        img_PieceIcon?.Transform.DoScale(iconScale, 0.4f).SetEase(Ease.OutBack).SetRealTime().SetTarget(img_PieceIcon.Transform);
        tr_Piece?.Transform.DoScale(1f, 0.4f).SetEase(Ease.OutBack).SetRealTime().SetTarget(tr_Piece.Transform);
        yield return new WaitForSecondsRealtime(0.4f);

        slider_PieceProgress?.GameObject.SetActive(true);
        txt_PieceAddNum?.GameObject.SetActive(true);
        if (cg_PieceAddNum is not null) cg_PieceAddNum.Alpha = 1f;
        // From here now is what the bar holds, add what has still to go in, and t the number the
        // add text starts from in the current filling.
        var now = GameEntry.Booster.GetBoosterPieceAmount(booster);
        var add = Amount;
        var t = Amount;
        WriteCount(now, t);
        if (slider_PieceProgress is not null) slider_PieceProgress.Value = now / (float)PiecesPerBooster;
        slider_PieceProgress?.Transform.DoScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetTarget(slider_PieceProgress.Transform);
        yield return new WaitForSecondsRealtime(0.2f);

        yield return new WaitForSecondsRealtime(0.2f);
        tr_ProgressFx?.SetActive(true);
        while (true)
        {
            // One pass per full bar. With 7 owned and 15 new, the first pass takes 3 (7 to 10, 12
            // left), the second takes 10 (0 to 10, 2 left), and the last branch with pieces counts
            // 0 to 2, so BoostersShown ends at 2.
            if (add > 0 && now + add >= PiecesPerBooster)
            {
                var r = PiecesPerBooster - now;
                add -= r;
                Count(now, PiecesPerBooster, t);
                // As long as the tweens in Count, so the bar is seen full before it is emptied.
                yield return new WaitForSecondsRealtime(0.5f);
                BoostersShown++;
                if (!IsStartIconAnim)
                {
                    IsStartIconAnim = true;
                    // Waits about 0.6 s for the icon to change; its breathing then goes on as a
                    // tween while the loop continues.
                    yield return StartIconAnimCor(booster);
                }
                // Lowered only after the count has run, because Count needs the number from before
                // this filling.
                t -= r;
                now = 0;
                if (slider_PieceProgress is not null) slider_PieceProgress.Value = 0f;
                WriteCount(0, t);
                continue;
            }
            // The rest doesn't fill the bar, so this is the last count and the loop ends after it.
            if (add > 0)
            {
                Count(now, now + add, t);
                yield return new WaitForSecondsRealtime(0.6f);
                now += add;
                add = 0;
                txt_PieceAddNum?.GameObject.SetActive(false);
                yield return new WaitForSecondsRealtime(0.5f);
                break;
            }
            // Reached when the last piece exactly filled a bar, such as 7 owned and 3 new, or when
            // there was nothing to add; the bar then rests where it is.
            txt_PieceAddNum?.GameObject.SetActive(false);
            yield return new WaitForSecondsRealtime(0.5f);
            break;
        }
        tr_ProgressFx?.SetActive(false);
        // Marks the show as finished, so that a later start or OnDisable has no ended coroutine to
        // stop.
        showCor = null;
    }

    // The count runs from one number to the next over 0.5 s; the add text shows what is still to come.
    private void Count(int from, int to, int left)
    {
        // Replaces a count still under way, otherwise two tweens would write different numbers in
        // turn.
        countDownTween.Kill();
        if (slider_PieceProgress is { } slider)
        {
            // Stops only tweens aimed at the slider; the one that scales it up has its transform
            // as target and carries on.
            Tweens.Kill(slider);
            Tweens.To(() => slider.Value, v => slider.Value = v, to / (float)PiecesPerBooster, 0.5f).SetRealTime().SetTarget(slider);
        }
        // The tween's running value, captured by both lambdas; the texts get it rounded down, so a
        // piece shows only once it is fully counted.
        var value = (float)from;
        countDownTween.Keep(Tweens.To(() => value, v =>
        {
            value = v;
            var count = (int)MathF.Floor(v);
            // What the bar gains, the add text loses: from 7 with 15 left, a count of 8 leaves 14
            // and a count of 10 leaves 12.
            WriteCount(count, from - count + left);
            // The add text fades with the share still to come, 12 of 15 giving 0.8. The check on
            // Amount avoids dividing by zero.
            if (cg_PieceAddNum is not null && Amount > 0) cg_PieceAddNum.Alpha = (from - count + left) / (float)Amount;
        }, to, 0.5f).SetEase(Ease.Linear).SetRealTime().SetTarget(this));
    }

    private void WriteCount(int count, int left)
    {
        if (txt_PieceNum is not null) txt_PieceNum.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, PiecesPerBooster);
        if (txt_PieceAddNum is not null) txt_PieceAddNum.Value = string.Format(CultureInfo.InvariantCulture, "+ {0}", left);
    }

    /// <summary>A full bar: the icon squeezes, flashes and grows into a booster, then breathes.</summary>
    public IEnumerator StartIconAnimCor(int booster)
    {
        if (img_PieceIcon is not { } icon) yield break;
        // Later scales are multiples of the size found here, so the icon returns to it whatever
        // iconScale is. The caller therefore lets the icon finish growing first.
        var s = icon.Transform.LocalScale.X;
        ShowUpgradeFx(booster);
        icon.Transform.DoScale(0.7f * s, 0.2f).SetRealTime().SetTarget(icon.Transform);
        yield return new WaitForSecondsRealtime(0.3f);
        if (img_PieceBg is { } flash)
        {
            flash.GameObject.SetActive(true);
            // Made transparent before the fade, since an earlier show may have left it opaque.
            flash.Color = new Color(1f, 1f, 1f, 0f);
            flash.DoFade(1f, 0.2f).SetRealTime().SetTarget(flash);
        }
        // The squeeze took 0.2 s and the wait 0.3 s, so the first tween is over before this one
        // scales the same transform.
        icon.Transform.DoScale(1.1f * s, 0.3f).SetEase(Ease.OutBack).SetRealTime().SetTarget(icon.Transform);
        yield return new WaitForSecondsRealtime(0.3f);
        // Swings between 1.1 times the size and the size itself without end; OnDisable stops it by
        // killing the tweens of the icon's transform.
        icon.Transform.DoScale(s, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetTarget(icon.Transform);
    }

    /// <summary>
    /// Boosters count from 1 and the array from 0. A number without an effect is ignored.
    /// </summary>
    public void ShowUpgradeFx(int booster)
    {
        var index = booster - 1;
        if (index >= 0 && index < upgradeFxArr.Length) upgradeFxArr[index].SetActive(true);
    }

    public void CloseAllUpgradeFx()
    {
        foreach (var fx in upgradeFxArr) fx.SetActive(false);
    }

    public void CloseAllBgFx()
    {
        foreach (var fx in bgFxArr) fx.SetActive(false);
    }

    /// <summary>
    /// Stopping the coroutine doesn't stop tweens it has started, so each target is killed as well,
    /// above all the icon with its endless loop.
    /// </summary>
    protected override void OnDisable()
    {
        if (showCor is not null) StopCoroutine(showCor);
        if (iconCor is not null) StopCoroutine(iconCor);
        showCor = iconCor = null;
        countDownTween.Kill();
        if (img_PieceIcon is not null) Tweens.Kill(img_PieceIcon.Transform);
        if (tr_Piece is not null) Tweens.Kill(tr_Piece.Transform);
        if (slider_PieceProgress is not null)
        {
            // Two kills because the fill tween targets the slider and the growth tween its
            // transform.
            Tweens.Kill(slider_PieceProgress);
            Tweens.Kill(slider_PieceProgress.Transform);
        }
        if (img_PieceBg is not null) Tweens.Kill(img_PieceBg);
        Tweens.Kill(this);
    }
}

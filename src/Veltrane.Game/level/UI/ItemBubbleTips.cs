/*
 * Drives one tip bubble. The two typed SetDesText overloads turn a target or restriction kind into
 * localized text and hand it to the string overload, which restarts the opening tweens. Update
 * closes the bubble on a mouse release once it is fully opaque. The canvas group's alpha doubles
 * as the open state, read by IsShown and Update, so no separate flag has to be kept in step.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The bubble explaining a level's target or a restriction, popped open at the tapped icon.</summary>
public sealed class ItemBubbleTips : MonoBehaviour
{
    public Text txt_Des = null!;
    public CanvasGroup cg_Des = null!;

    private Vector3 shownAt;

    public bool IsShown => cg_Des is { Alpha: > 0f };

    public void Init()
    {
        cg_Des.GameObject.SetActive(false);
        cg_Des.Alpha = 0f;
    }

    public void SetDesText(Vector3 position, int amount, LevelTargetType levelTargetType)
    {
        SetTextDesSizeDeltaX(levelTargetType switch
        {
            LevelTargetType.Like => 300f,
            LevelTargetType.Smiley => 330f,
            _ => 200f,
        });
        var key = levelTargetType switch
        {
            LevelTargetType.CheckIn => "UI/GameStartPopup/CheckIn",
            LevelTargetType.Revenue => "UI/GameStartPopup/Revenue",
            LevelTargetType.Like => "UI/GameStartPopup/Like",
            LevelTargetType.Smiley => "UI/GameStartPopup/Smiley",
            LevelTargetType.Color => "UI/GameStartPopup/Color",
            _ => "",
        };
        // A kind without a key gives empty text and skips the lookup. The amount is passed as
        // argument 0 with two line breaks behind it, so 30 goes in as "30" and a blank line.
        var text = key.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, Unescape(LocalizationService.Current.GetString(key)),
            amount.ToString(CultureInfo.InvariantCulture) + "\n\n");
        SetDesText(position, text);
    }

    public void SetDesText(Vector3 position, LevelRestrictionType levelRestrictionType)
    {
        var key = levelRestrictionType switch
        {
            LevelRestrictionType.OrderExpired => "UI/GameStartPopup/OrderExpired",
            LevelRestrictionType.GuestPassed => "UI/GameStartPopup/GuestPassed",
            LevelRestrictionType.ItemDropped => "UI/GameStartPopup/ItemDropped",
            _ => "",
        };
        SetDesText(position, key.Length == 0 ? "" : Unescape(LocalizationService.Current.GetString(key)));
    }

    /// <summary>Pops the bubble open at <paramref name="position"/>; a tap on the icon it already explains changes nothing.</summary>
    public void SetDesText(Vector3 position, string text)
    {
        // Only the position is compared, and exactly; the text plays no part.
        if (IsShown && shownAt == position) return;
        shownAt = position;
        var t = cg_Des.Transform;
        cg_Des.GameObject.SetActive(true);
        // The fade runs on the group and the scale on its transform, so both are killed; a closing
        // tween left running would pull against the opening.
        Tweens.Kill(cg_Des);
        Tweens.Kill(t);
        t.Position = position;
        t.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        cg_Des.Alpha = 0f;
        t.DoScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        cg_Des.DoFade(1f, 0.5f).SetRealTime();
        txt_Des.Value = text;
    }

    public void CloseDesText()
    {
        Tweens.Kill(cg_Des);
        Tweens.Kill(cg_Des.Transform);
        cg_Des.DoFade(0f, 0.3f).SetRealTime();
        cg_Des.Transform.DoScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack).SetRealTime();
    }

    public void SetTextDesSizeDeltaX(float width)
    {
        // The bubble is 40 wider than its text, so a width of 300 gives 340; both heights stay as
        // they are.
        if (cg_Des.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = new Vector2(width + 40f, rt.SizeDelta.Y);
        if (txt_Des.GetComponent<RectTransform>() is { } text) text.SizeDelta = new Vector2(width, text.SizeDelta.Y);
    }

    protected override void Update()
    {
        base.Update();
        // Waiting for full alpha keeps the release of the opening tap from closing the bubble
        // during its half-second fade-in.
        if (cg_Des is { Alpha: >= 1f } && Input.GetMouseButtonUp(0)) CloseDesText();
    }

    protected override void OnDisable()
    {
        Tweens.Kill(cg_Des);
        Tweens.Kill(cg_Des.Transform);
        base.OnDisable();
    }

    /// <summary>
    /// Turns a backslash followed by n, as written in the localized strings, into a real line
    /// break.
    /// </summary>
    private static string Unescape(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}

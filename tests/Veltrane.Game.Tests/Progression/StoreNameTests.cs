/*
 * Checks the store name at two depths: PlayerHeadComponent's rules for filtering, byte length and
 * banned words, and the popups and signs that use them in a running game. The pure rule theories
 * need no game. The other tests boot a GameHarness to the main view, act through taps, settings or
 * field values, and read the result back from GameEntry.PlayerHead, the stored settings or the
 * signs. The name lives in GameEntry.Setting, so a value written there by a test is what the head
 * reads next.
 */
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Environment;
using Veltrane.Progression;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Progression;

/// <summary>The store name: its rule, the banned words, the rename popup and the signs that show it.</summary>
public sealed class StoreNameTests
{
    [Theory]
    [InlineData("Chic Shop!", "CHICSHOP")]
    [InlineData("velvet", "VELVET")]
    [InlineData("Café Noël", "CAFNOL")]     // accents are not A to Z
    [InlineData("A1B2-C3", "ABC")]
    [InlineData("ABCDEFGHIJKLM", "ABCDEFGHIJKL")]
    [InlineData("  ,.!?", "")]
    [InlineData("店铺NAME", "NAME")]
    [InlineData("a·b~c！d【e】f（g）", "ABCDEFG")]
    public void The_name_rule_keeps_upper_case_letters_a_to_z_within_twelve_bytes(string text, string kept)
    {
        // Dropping comes before cutting: "Café Noël" loses é, ë and the blank and is put in upper
        // case as CAFNOL, while thirteen plain letters lose only the last. A kept letter takes one
        // UTF-8 byte, so twelve bytes are twelve letters.
        Assert.Equal(kept, PlayerHeadComponent.FilterStoreName(text));
        // the rule reads as the punctuation class removed first: that class must hold no letter
        Assert.Equal(kept, PlayerHeadComponent.FilterStoreName(PlayerHeadComponent.NameRegex.Replace(text, "")));
        // The samples above hold only some letters, so all 52 are tried; one inside the class
        // would silently vanish from names.
        Assert.All(Enumerable.Range('A', 26).Concat(Enumerable.Range('a', 26)), c => Assert.DoesNotMatch(PlayerHeadComponent.NameRegex, ((char)c).ToString()));
    }

    /// <summary>
    /// The sum is bytes already there plus bytes of the typed character: 11 + 1 = 12 fits, 12 + 1
    /// and 11 + 2 do not. The last case passes with three bytes because this check only counts;
    /// dropping letters outside A to Z is the name filter's work.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJK", 'L', true)]
    [InlineData("ABCDEFGHIJKL", 'M', false)]
    [InlineData("ABCDEFGHIJK", 'é', false)]   // two bytes past eleven letters
    [InlineData("", '店', true)]
    public void Typing_stops_at_twelve_utf8_bytes(string text, char typed, bool accepted) =>
        Assert.Equal(accepted, PlayerHeadComponent.FitsByteLimit(text, typed));

    /// <summary>
    /// A banned word counts anywhere inside the name, so MYSCAMSHOP is refused for the "Scam" in
    /// the list.
    /// </summary>
    [Theory]
    [InlineData("idiot, ,Scam,,", "CHICSHOP", false)]   // stray commas and blanks never refuse every name
    [InlineData("idiot, ,Scam,,", "MYSCAMSHOP", true)]
    [InlineData(" IDIOT ", "theidiotshop", true)]     // trimmed, compared in lower case
    [InlineData("", "ANYTHING", false)]
    public void Banned_words_match_in_any_case_and_blank_entries_are_dropped(string list, string name, bool banned)
    {
        using var game = GameHarness.BootToMainView();
        // Set after the boot, so that the case's own list is in force when the name is checked.
        GameEntry.PlayerHead.maskWord = list;
        Assert.Equal(banned, GameEntry.PlayerHead.IsNameMask(name));
    }

    [Fact]
    public void The_shipped_banned_word_list_refuses_a_banned_name_but_not_the_default()
    {
        // The shipped file is parsed directly from the repository, since a blank entry would be
        // found inside every name and refuse the default as well.
        Assert.DoesNotContain("", PlayerHeadComponent.ParseMaskWords(File.ReadAllText(Path.Combine(GameHarness.RepoAssets, PlayerHeadComponent.MaskWordAssetPath))));
        using var game = GameHarness.BootToMainView();
        Assert.False(GameEntry.PlayerHead.IsNameMask(PlayerHeadComponent.DefaultStoreName));
        Assert.True(GameEntry.PlayerHead.IsNameMask("StupidShop"));
    }

    [Fact]
    public void First_run_makes_the_default_name_and_a_name_id_and_a_stored_name_is_held_to_the_rule()
    {
        // A fixed clock lets the test work out the expected creation stamp for itself.
        var clock = new ManualClock(new DateTimeOffset(2026, 5, 1, 15, 30, 0, TimeSpan.Zero));
        using var game = GameHarness.BootToMainView(new GameHarnessOptions { WallClock = clock });
        var head = GameEntry.PlayerHead;
        Assert.Equal("LUSTRANE", GameEntry.Setting.GetString(PlayerHeadComponent.StoreNameKey));
        // Both ends are allowed, so the id has two to four digits.
        Assert.InRange(head.GetPlayerNameId(), 10, 9998);
        Assert.Equal(TimerUtilStamp(clock), head.GetPlayerNameIdCreateDateStamp());

        // Writing the setting directly bypasses the popups, so the rule must be applied on
        // reading: sixteen letters remain of this text and the first twelve are kept. When nothing
        // remains, as with "!!!", the default name comes back.
        GameEntry.Setting.SetString(PlayerHeadComponent.StoreNameKey, "Rose & Lace boutique!");
        Assert.Equal("ROSELACEBOUT", head.GetPlayerName());
        GameEntry.Setting.SetString(PlayerHeadComponent.StoreNameKey, "!!!");
        Assert.Equal("LUSTRANE", head.GetPlayerName());
    }

    /// <summary>
    /// Gives the Unix seconds of the local midnight that began the clock's day. At nine hours ahead
    /// of UTC, 15:30 UTC is already 00:30 of the next local day, so that day's midnight is used.
    /// </summary>
    private static long TimerUtilStamp(ManualClock clock)
    {
        var local = TimeZoneInfo.ConvertTime(clock.Now, WallClock.LocalTimeZone).Date;
        // The offset is looked up for midnight, not for the clock's time, because the two differ
        // on a day when daylight saving changes.
        return new DateTimeOffset(local, WallClock.LocalTimeZone.GetUtcOffset(local)).ToUnixTimeSeconds();
    }

    [Fact]
    public void Renaming_on_the_first_level_reveals_the_inside_sign_and_every_sign_shows_the_new_name()
    {
        using var game = GameHarness.BootToMainView();
        var view = GameDriver.FindForm<MainView>()!;
        Assert.Equal("LUSTRANE", view.storeNameText!.Value);
        var inside = Object<StoreNameInSide>();
        var outside = Object<StoreNameOutSide>();
        Assert.False(inside.nameGo!.ActiveSelf);   // down until the first rename
        Assert.Equal("LUSTRANE", outside.nameText!.Text);

        GameEntry.UI.OpenPopup(ChangeStoreNamePopup.PopupName, ChangeStoreNamePopup.EnterFromGuide);
        var popup = game.WaitForForm<ChangeStoreNamePopup>();
        Assert.False(popup.closeBtn!.GameObject.ActiveSelf);   // a new player must name the store
        // The tap gives the field the focus that typed text needs. The field is then emptied
        // because LUSTRANE already fills eight of the twelve bytes and would leave room for only
        // four letters.
        game.Tap("NameBox");
        popup.nameInputField!.Value = "";
        game.Host.TypeText("Chic Shop!");
        game.RunFrames(2);
        Assert.Equal("CHICSHOP", popup.nameInputField.Value);
        Assert.True(popup.CanConfirm);

        game.Tap("BtnOk");
        // Confirming hides the popup's content at once, but the form itself lives on until the
        // sign's reveal is over, hence the wait before the final checks.
        Assert.False(popup.container!.ActiveSelf);
        Assert.True(inside.nameGo.ActiveSelf);
        game.WaitFor(() => GameDriver.FindForm<ChangeStoreNamePopup>() is null, "the popup to close after the reveal");
        Assert.Equal("CHICSHOP", GameEntry.PlayerHead.GetPlayerName());
        Assert.Equal("CHICSHOP", inside.nameText!.Text);
        // The reveal must leave the sign exactly at its resting point.
        Assert.Equal(inside.idlePoint!.Position, inside.nameGo.Transform.Position);
        Assert.Equal("CHICSHOP", outside.nameText.Text);
        Assert.Equal("CHICSHOP", view.storeNameText.Value);
        // The fallback is true, so only a stored false can pass here.
        Assert.False(GameEntry.Setting.GetBool(ChangeStoreNamePopup.FirstChangeStoreNameKey, true));
    }

    [Fact]
    public void A_banned_or_empty_name_cannot_be_confirmed()
    {
        using var game = GameHarness.BootToMainView();
        GameEntry.UI.OpenPopup(ChangeStoreNamePopup.PopupName, ChangeStoreNamePopup.EnterFromGuide);
        var popup = game.WaitForForm<ChangeStoreNamePopup>();
        // Setting the value runs the same filter as typing, so the banned word is looked for in
        // the cleaned text.
        popup.nameInputField!.Value = "Idiot shop";
        Assert.Equal("IDIOTSHOP", popup.nameInputField.Value);
        Assert.False(popup.CanConfirm);
        popup.nameInputField.Value = "123";
        Assert.Equal("", popup.nameInputField.Value);
        Assert.False(popup.CanConfirm);
        // The tap must do nothing while CanConfirm is false, so the stored name is checked as well
        // as the flag.
        game.Tap("BtnOk");
        Assert.Equal("LUSTRANE", GameEntry.PlayerHead.GetPlayerName());
    }

    [Fact]
    public void The_plain_rename_form_strips_punctuation_refuses_banned_words_and_saves_back_to_the_profile()
    {
        using var game = GameHarness.BootToMainView();
        GameEntry.UI.OpenPopup(PlayerRenamePopup.PopupName, null);
        var popup = game.WaitForForm<PlayerRenamePopup>();
        Assert.Equal("LUSTRANE", popup.nameInputField!.Value);

        popup.nameInputField.Value = "Stupid, shop";
        Assert.Equal("Stupidshop", popup.nameInputField.Value);   // no letter filter here, only the punctuation set
        Assert.False(popup.CanSaveName);
        game.Tap("BtnSave");
        Assert.Equal("LUSTRANE", GameEntry.PlayerHead.GetPlayerName());

        popup.nameInputField.Value = "ROSEBUD";
        Assert.True(popup.CanSaveName);
        game.Tap("BtnSave");
        Assert.Equal("ROSEBUD", GameEntry.PlayerHead.GetPlayerName());
        // Saving leads back to the profile popup, which opens before the rename form is required
        // to be gone.
        game.WaitForForm<PlayerHeadPopup>();
        game.WaitFor(() => GameDriver.FindForm<PlayerRenamePopup>() is null, "the rename form to close");
    }

    [Fact]
    public void The_outside_sign_fades_out_in_the_lobby_close_up_and_back_when_the_camera_zooms_out()
    {
        using var game = GameHarness.BootToMainView();
        var outside = Object<StoreNameOutSide>();
        var camera = BoundedCamera.Instance!;
        game.RunSeconds(1);
        Assert.True(outside.isVisible);
        Assert.Equal(1f, outside.nameText!.Alpha);

        camera.ZoomIn();
        game.RunSeconds(1.5);
        Assert.False(outside.isVisible);
        // Once faded the sign is switched off, not merely drawn with zero alpha.
        Assert.False(outside.nameGo!.ActiveSelf);

        camera.ZoomOut();
        game.RunSeconds(1.5);
        Assert.True(outside.isVisible);
        Assert.Equal(1f, outside.nameText.Alpha);
    }

    /// <summary>
    /// Single makes the test fail if the map holds no such component or more than one; inactive
    /// objects are searched too, because a sign may start hidden.
    /// </summary>
    private static T Object<T>() where T : Component =>
        GameObject.FindObjectsOfType<T>(includeInactive: true).Single();
}

/*
 * Checks text drawing, localization tables and typed input by driving a headless host and looking
 * at what comes out: component values, render commands, logged warnings and host.Errors. A test
 * creates its host before any UI object, because UiBuilder and LocalizationService.Current reach
 * the engine through shared current state. Layout and typed text are checked after host.Step,
 * while localized strings are read with no frame in between. Tests that need asset files write
 * them to a temporary folder of their own and delete it at the end.
 */
using System.Numerics;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Tests.UI;

public class TextAndLocalizationTests
{
    [Fact]
    public void Best_fit_shrinks_a_long_label_and_a_label_emits_its_raw_rich_text()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { CaptureRenderList = true });
        var canvas = UiBuilder.Canvas();
        var rt = UiBuilder.Rect(canvas.Transform, "Label", Vector2.Zero, new Vector2(200, 40));
        var label = rt.GameObject.AddComponent<Text>();
        // The tags count neither as plain text nor as width: the 18 visible characters take 9.9
        // em, which is 198 units at size 20 but 207.9 at 21.
        label.Value = "<color=#FF00FF>Grand</color> opening sale";
        label.BestFit = true;
        label.MinSize = 8;
        label.MaxSize = 40;
        host.Step();

        // 18 characters at 0.55 em must fit 200 wide: 20 is the largest whole size.
        Assert.Equal(20f, label.ResolvedFontSize);
        Assert.Equal("Grand opening sale", label.PlainText);
        // The single text command carries the tags unstripped with RichText set, so whatever draws
        // it has to read the markup itself.
        var cmd = Enumerable.Range(0, host.RenderList.Count).Select(i => host.RenderList.GetSorted(i)).Single(c => c.Kind == DrawKind.Text);
        Assert.True(cmd.RichText);
        Assert.Equal(label.Value, cmd.Text);
        Assert.Equal(20f, cmd.FontSize);
    }

    [Fact]
    public void Missing_keys_show_as_themselves_and_are_logged_once()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        void Hook(LogLevel level, string line) { if (level == LogLevel.Warning) warnings.Add(line); }
        Log.Captured += Hook;
        try
        {
            var loc = LocalizationService.Current;
            // The line without a tab gives no entry and does not stop the lines after it. The
            // doubled backslash puts a backslash and an n into the table text, which the parsed
            // value holds as a real line break.
            loc.UseTable(LocalizationTable.Parse("en", "UI/Coins\tCoins: {0}\nbroken line\nUI/Two\tLine\\nTwo\n"));
            Assert.Equal("Coins: 7", loc.GetString("UI/Coins", 7));
            Assert.Equal("Line\nTwo", loc.GetString("UI/Two"));
            Assert.Equal("UI/ShopPopup/Nope", loc.GetString("UI/ShopPopup/Nope"));
            // The second lookup returns the key again but must add no second warning.
            Assert.Equal("UI/ShopPopup/Nope", loc.GetString("UI/ShopPopup/Nope"));
            Assert.Single(warnings, w => w.Contains("UI/ShopPopup/Nope"));
            loc.UseTable(LocalizationTable.Parse("en", "UI/Pair\t{0} and {1}"));
            Assert.Equal("{0} and {1}", loc.GetString("UI/Pair", "one")); // too few arguments: shown unfilled
            Assert.Contains(host.Errors, e => e.Contains("UI/Pair"));
        }
        finally
        {
            Log.Captured -= Hook;
        }
    }

    [Fact]
    public void The_english_table_is_read_from_the_assets_folder_and_bad_languages_are_refused()
    {
        var dir = Directory.CreateTempSubdirectory("veltrane-loc");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Localization"));
            // The file is in place before the host is created, and the host is disposed at the end
            // of the try block, before finally deletes the folder.
            File.WriteAllText(Path.Combine(dir.FullName, "Localization", "en.txt"), "# comment\nUI/ShopPopup/Free\tFree\nno tab here\n");
            using var host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = dir.FullName });
            var go = new GameObject("Label");
            var label = go.AddComponent<Text>();
            // Setting the key fills the Text on the same object at once, with no frame run before
            // the check.
            go.AddComponent<LocalizedText>().Key = "UI/ShopPopup/Free";

            Assert.Equal("Free", label.Value);
            // The tabless line is the one problem; the line starting with # is skipped without
            // being counted.
            Assert.Single(LocalizationService.Current.Table.Problems);
            LocalizationService.Current.Language = "xx";
            Assert.Equal("en", LocalizationService.Current.Language);
            Assert.Contains(host.Errors, e => e.Contains("'xx'"));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_missing_table_is_an_error_and_keys_still_show()
    {
        var dir = Directory.CreateTempSubdirectory("veltrane-loc");
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { AssetsDirectory = dir.FullName });
            // The folder is empty, so the lookup falls back to the key.
            Assert.Equal("UI/Common/OK", LocalizationService.Current.GetString("UI/Common/OK"));
            // The error names the file where it belongs, not a folder below the assets folder.
            Assert.Contains(Path.Combine(dir.FullName, "Localization", "en.txt"), Assert.Single(host.Errors));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Input_field_takes_typed_text_within_its_limit_and_ends_the_edit_on_enter()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var box = UiBuilder.Image(canvas.Transform, "Name", Vector2.Zero, new Vector2(300, 60));
        var field = box.GameObject.AddComponent<InputField>();
        var textRt = UiBuilder.Rect(box.Transform, "Text", Vector2.Zero, new Vector2(280, 50));
        field.TextComponent = textRt.GameObject.AddComponent<Text>();
        field.CharacterLimit = 6;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        host.Step();

        // Text typed while the field has no focus is dropped, not kept for when it gains focus.
        host.TypeText("ignored");
        host.Step();
        Assert.Equal("", field.Value);

        host.Tap(UiBuilder.Screen(Vector2.Zero));
        Assert.True(field.IsFocused);
        // The control character is dropped without using up the limit of 6: L, u, x, e, < and b
        // fill it, and the rest is cut off.
        host.TypeText("Luxe\u0007<b> Boutique");
        host.Step();
        Assert.Equal("Luxe<b", field.Value);
        Assert.Equal("Luxe<b", field.TextComponent.PlainText); // shown literally
        // Two backspaces remove b and <, leaving Luxe; then ! is added, and the line break ends
        // the edit without entering the value.
        host.TypeText("\b\b!\n");
        host.Step();
        Assert.Equal("Luxe!", field.Value);
        Assert.False(field.IsFocused);
        Assert.Equal(["Luxe!"], ended);
        // The listener hears one change per frame of typing, not one per character.
        Assert.Equal(["Luxe<b", "Luxe!"], changes);

        // A tap elsewhere also ends an edit.
        host.Tap(UiBuilder.Screen(Vector2.Zero));
        // The box reaches only 30 units above and below the centre, so 500 units away is well
        // outside it.
        host.Tap(UiBuilder.Screen(new Vector2(0, 500)));
        Assert.False(field.IsFocused);
        Assert.Equal(2, ended.Count);
    }
}

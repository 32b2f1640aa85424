/*
 * Checks how the built-in data component turns its build text into a record and how it forms a
 * user id. The parsing cases set the text by hand and call InitBuildInfo again on a live hub,
 * while the id cases call a static method.
 */
using Veltrane.Base;
using Veltrane.Engine;

namespace Veltrane.Game.Tests.Base;

public sealed class BuiltinDataComponentTests : IDisposable
{
    private readonly StartupHost _g = new();

    public void Dispose() => _g.Dispose();

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("{\"GameVersion\":", false)]
    [InlineData("{\"GameVersion\":\"1.4.2\",\"InternalGameVersion\":42,\"CheckVersionUrl\":\"https://v.example/{0}/v.json\",\"AndroidAppUrl\":\"market://details\",\"Extra\":1}", true)]
    public void The_build_information_is_parsed_when_there_is_a_readable_text(string? text, bool parsed)
    {
        var builtin = GameEntry.BuiltinData;
        builtin.m_BuildInfoTextAsset = text;
        builtin.InitBuildInfo();
        // Null, empty and cut-off JSON leave the record null without throwing; in the good case
        // the unknown "Extra" member does no harm.
        if (!parsed)
        {
            Assert.Null(builtin.BuildInfo);
            return;
        }
        var info = builtin.BuildInfo!;
        Assert.Equal(("1.4.2", 42, "market://details"), (info.GameVersion, info.InternalGameVersion, info.AndroidAppUrl));
        Assert.Equal("https://v.example/Android/v.json", string.Format(info.CheckVersionUrl!, "Android"));
    }

    /// <summary>
    /// The two numbers are joined as text without padding or separator, so 12 and 0 give "120".
    /// </summary>
    [Theory]
    [InlineData(12, 345L, "12345")]
    [InlineData(12, 0L, "120")]
    [InlineData(9998, 1714953600L, "99981714953600")]
    public void The_user_id_joins_the_name_id_and_its_stamp(int nameId, long stamp, string userId) =>
        Assert.Equal(userId, BuiltinDataComponent.FormatUserId(nameId, stamp));
}

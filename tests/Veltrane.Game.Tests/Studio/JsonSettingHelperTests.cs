/*
 * Fixes the stored text of settings records: which members JsonSettingHelper writes, how it reads
 * them back, and that the generated SettingJsonContext agrees with reflection. Sample carries one
 * member for each rule, and a theory looks them up one by one in its JSON. Real records are then
 * taken through a round trip, compared with literal text, or filled by reflection and serialized
 * both ways. Whole texts are compared, so a renamed, reordered or retyped member fails here.
 */
using System.Text.Json;
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Studio;

public sealed class JsonSettingHelperTests
{
    public enum Mood
    {
        Calm = 0,
        /// <summary>
        /// Differs from its position, which is 1, so a stored 7 proves that the value is written
        /// and not the name or index.
        /// </summary>
        Angry = 7,
    }

    public sealed class Nested
    {
        public int Value = 5;
    }

    /// <summary>A record with every kind of member the settings store meets.</summary>
    public sealed class Sample
    {
        public int Field = 3;
        public string Property { get; set; } = "p";
        /// <summary>
        /// An init accessor counts as a public setter, so this member is both written and read.
        /// </summary>
        public string InitOnly { get; init; } = "i";
        /// <summary>
        /// Without a setter it could not be read back, and it is left out of the text.
        /// </summary>
        public string Computed => "c" + Field;
        public string PrivateSet { get; private set; } = "x";
        public Mood Mood = Mood.Angry;
        /// <summary>
        /// This is 2^53 + 1, which a double cannot hold; a detour through floating point would turn
        /// the final 3 into a 2.
        /// </summary>
        public long Stamp = 9007199254740993L;
        public double Ratio = 0.25;
        /// <summary>
        /// Stays null to show that null members are written and not skipped.
        /// </summary>
        public string? Missing;
        public List<int> Numbers = [1, 2];
        public Nested Child = new();
        public Action Callback = () => { };
        public Action<int>? CallbackProperty { get; set; } = _ => { };
        /// <summary>
        /// An event args object implementing IReference; members of such types are not stored.
        /// </summary>
        public LevelStartEventArgs Pooled = new();
        public event Action? Changed;
        private int _hidden = 1;
        public static int Shared = 4;

        public int Use() => _hidden + (Changed is null ? 0 : 1);
    }

    [Theory]
    [InlineData("Field", "3")]
    [InlineData("Property", "\"p\"")]
    [InlineData("InitOnly", "\"i\"")]
    [InlineData("Mood", "7")]
    [InlineData("Stamp", "9007199254740993")]
    [InlineData("Ratio", "0.25")]
    [InlineData("Missing", "null")]
    [InlineData("Numbers", "[1,2]")]
    [InlineData("Child", "{\"Value\":5}")]
    [InlineData("Computed", null)]
    [InlineData("PrivateSet", null)]
    [InlineData("Callback", null)]
    [InlineData("CallbackProperty", null)]
    [InlineData("Pooled", null)]
    [InlineData("Changed", null)]
    [InlineData("_hidden", null)]
    [InlineData("Shared", null)]
    public void Members_are_written_by_the_rules(string member, string? rawJson)
    {
        var json = JsonSettingHelper.ToJson(new Sample());
        Assert.DoesNotContain("\n", json);
        using var doc = JsonDocument.Parse(json);
        // A null rawJson means that the member must be absent, while the text "null" means it is
        // present with a JSON null. Raw text is compared so that a quoted number would not pass
        // for a number.
        if (rawJson is null) Assert.False(doc.RootElement.TryGetProperty(member, out _), member);
        else Assert.Equal(rawJson, doc.RootElement.GetProperty(member).GetRawText());
    }

    [Fact]
    public void Reading_fills_present_members_keeps_constructor_values_and_skips_unknown_ones()
    {
        // The unknown member holds an object with an array inside, so the reader has to skip a
        // whole nested value and still find InitOnly after it.
        var read = JsonSettingHelper.ToObject<Sample>("{\"Field\":9,\"Stamp\":-9007199254740993,\"Mood\":0,\"Unknown\":{\"a\":[1]},\"InitOnly\":\"j\"}")!;

        Assert.Equal(9, read.Field);
        Assert.Equal(-9007199254740993L, read.Stamp);
        Assert.Equal(Mood.Calm, read.Mood);
        Assert.Equal("j", read.InitOnly);
        // Members missing from the text keep what the field and property initializers gave them,
        // including lists, child objects and delegates.
        Assert.Equal("p", read.Property);
        Assert.Equal([1, 2], read.Numbers);
        Assert.Equal(5, read.Child.Value);
        Assert.NotNull(read.Callback);
        var empty = (Sample)JsonSettingHelper.ToObject(typeof(Sample), "{}")!;
        Assert.Equal((3, "p", Mood.Angry), (empty.Field, empty.Property, empty.Mood));
    }

    /// <summary>
    /// In turn: a number in quotes, a text cut off before its closing brace, and an array where an
    /// object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"Field\":\"3\"}")]
    [InlineData("{\"Field\":3")]
    [InlineData("[1]")]
    public void Text_that_is_not_the_record_throws_a_json_error(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonSettingHelper.ToObject<Sample>(json));

    /// <summary>
    /// Values sit at the edges on purpose, such as long.MaxValue, int.MaxValue, zero and a negative
    /// hash code, so narrowing or lost signs show up.
    /// </summary>
    public static TheoryData<object> Records() => new()
    {
        new GameSaveData { MapId = 3, FirstLoginTime = 1_700_000_000_123, LoginTime = long.MaxValue, LastLogoutTime = 0 },
        new AreaSaveData { AreaId = 2 },
        new ConsecutiveActivitySaveData { State = 1, StartIndex = "0", ActivityOverArr = ["3", "4"], LastTime = "1700000000", AutoPopup = true },
        new BuildInfo { GameVersion = "1.2.0", InternalGameVersion = 12, CheckVersionUrl = "https://v.example/{0}/version.json", AndroidAppUrl = "market://x" },
        new VersionInfo { ForceUpdateGame = true, InternalResourceVersion = 7, UpdatePrefixUri = "https://r.example/", VersionListHashCode = -5, VersionListCompressedLength = int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_round_trip_without_loss(object record)
    {
        var json = JsonSettingHelper.ToJson(record);
        var back = JsonSettingHelper.ToObject(record.GetType(), json)!;
        // Equal texts alone would miss a member dropped on both passes; the loop below closes that
        // gap by looking for each public field and property by name.
        Assert.Equal(json, JsonSettingHelper.ToJson(back));
        foreach (var member in record.GetType().GetMembers())
        {
            // GetMembers also returns methods and constructors, which have no place in the JSON.
            if (member is not (System.Reflection.FieldInfo or System.Reflection.PropertyInfo)) continue;
            Assert.Contains($"\"{member.Name}\":", json);
        }
    }

    [Fact]
    public void The_game_record_is_stored_with_numbers_and_its_declared_names()
    {
        var json = JsonSettingHelper.ToJson(new GameSaveData { MapId = 1, FirstLoginTime = 1_700_000_000_001, LoginTime = 1_700_000_000_002 });
        // LastLogoutTime was never set but still appears as 0: default values are written too.
        Assert.Equal("{\"MapId\":1,\"FirstLoginTime\":1700000000001,\"LoginTime\":1700000000002,\"LastLogoutTime\":0}", json);
        // Ties the Pooled row above to its rule: that type is left out because it is an
        // IReference.
        Assert.IsAssignableFrom<IReference>(new LevelStartEventArgs());
    }
}

public sealed class KindNumberRecordTests
{
    // Kinds kept as plain numbers in these records must store and read exactly what their enum members did.
    public static TheoryData<object, string> Stored() => new()
    {
        { Veltrane.Progression.OfferConditionData.New(Veltrane.Definition.OfferConditionType.GameFail),
            "{\"Type\":3,\"OfferConditionId\":0,\"Step\":1,\"IsCountDown\":true,\"LastTime\":0,\"CooldownTime\":0,\"State\":0,\"IsFirstOpen\":false}" },
        { new Veltrane.Progression.ShopDailyRewardData { lastCollectDateStamp = 20260701 },
            "{\"type\":0,\"itemIds\":[16],\"amounts\":[100],\"collectCount\":0,\"maxCollectCount\":1,\"lastCollectDateStamp\":20260701}" },
        { new Veltrane.Services.AdsCountSaveData { count = 2, maxCount = 3, cdTime = 60 },
            "{\"infoType\":0,\"count\":2,\"maxCount\":3,\"cdTime\":60,\"lastResumeTime\":0}" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_record_is_stored_with_its_kind_as_the_enum_stored_it(object record, string json)
    {
        Assert.Equal(json, JsonSettingHelper.ToJson(record));
        // Reads the literal text and writes it again, so a kind that is read wrongly shows as a
        // changed number.
        Assert.Equal(json, JsonSettingHelper.ToJson(JsonSettingHelper.ToObject(record.GetType(), json)));
    }

    [Fact]
    public void An_offer_record_reads_its_kind_from_the_stored_number()
    {
        // Only the members needed are given; 4 must become GameComplete, just as GameFail is
        // stored as 3 above.
        var read = JsonSettingHelper.ToObject<Veltrane.Progression.OfferConditionData>("{\"Type\":4,\"Step\":2}")!;
        Assert.Equal((Veltrane.Definition.OfferConditionType.GameComplete, 2), (read.Type, read.Step));
    }
}

public sealed class GeneratedRecordJsonTests
{
    /// <summary>
    /// Takes the types from the JsonSerializable attributes on SettingJsonContext, so a newly
    /// registered record is tested without touching this list. The type is the first constructor
    /// argument of the attribute.
    /// </summary>
    public static TheoryData<Type> GeneratedRecords()
    {
        var data = new TheoryData<Type>();
        foreach (var a in typeof(SettingJsonContext).GetCustomAttributesData())
            if (a.AttributeType == typeof(System.Text.Json.Serialization.JsonSerializableAttribute))
                data.Add((Type)a.ConstructorArguments[0].Value!);
        return data;
    }

    // The build-time descriptions must store exactly what reflection stores, or old saves read differently.
    [Theory]
    [MemberData(nameof(GeneratedRecords))]
    public void A_generated_record_is_written_and_read_as_reflection_does(Type type)
    {
        // Uses the helper's own options and swaps only the source of type information, so any
        // difference comes from the generated metadata.
        var reflection = JsonSettingHelper.CreateOptions(new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver());
        var record = Filled(type);
        var expected = JsonSerializer.Serialize(record, type, reflection);
        Assert.Equal(expected, JsonSettingHelper.ToJson(record));
        var back = JsonSettingHelper.ToObject(type, expected);
        // The object read back is written through reflection, not the helper, so a member lost in
        // reading cannot be hidden by the same loss in writing.
        Assert.Equal(expected, JsonSerializer.Serialize(back, type, reflection));
    }

    // Every plain member set away from its default, so a member one side drops or renames shows.
    private static object Filled(Type type)
    {
        // Needs a public parameterless constructor; a registered type without one throws here.
        var record = Activator.CreateInstance(type)!;
        // Counts on across fields and then properties, so neighbours get different values and a
        // swap shows. An int as first member gets 1 and a string as second gets "s2".
        var n = 1;
        foreach (var f in type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (!f.IsInitOnly && Sample(f.FieldType, n++) is { } v) f.SetValue(record, v);
        // Skips indexers and properties without a public setter. Init-only ones are filled too, as
        // reflection may set them.
        foreach (var p in type.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && Sample(p.PropertyType, n++) is { } v) p.SetValue(record, v);
        return record;
    }

    /// <summary>
    /// Returns a value for the given type, or null to leave the member at its default. Types not
    /// listed, such as nested records, are therefore compared with whatever their constructor gave
    /// them.
    /// </summary>
    private static object? Sample(Type t, int n)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        // Takes the second value in numeric order, which for Mood above would be Angry, 7. An enum
        // with fewer than two values is left alone.
        if (t.IsEnum) return Enum.GetValues(t).Length > 1 ? Enum.GetValues(t).GetValue(1) : null;
        if (t == typeof(int)) return n;
        // Too large for an int, so a member narrowed on one side would show.
        if (t == typeof(long)) return 1_700_000_000_000L + n;
        // Halves and quarters are exact in binary, so the written text carries no rounding noise.
        if (t == typeof(float)) return n + 0.5f;
        if (t == typeof(double)) return n + 0.25;
        if (t == typeof(bool)) return true;
        if (t == typeof(string)) return "s" + n;
        if (t == typeof(List<int>)) return new List<int> { n, n + 1 };
        if (t == typeof(List<string>)) return new List<string> { "a" + n };
        if (t == typeof(int[])) return new[] { n };
        if (t == typeof(string[])) return new[] { "b" + n };
        return null;
    }
}

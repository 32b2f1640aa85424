/*
 * Covers the remote config component, which answers from local defaults, and the user component,
 * whose local manager reports nothing by itself. Config queries are checked for values, defaults
 * and the warning they log. The user test calls everything before Init, then initialises twice and
 * raises the success callback by hand.
 */
using Veltrane.Base;
using Veltrane.Engine;

namespace Veltrane.Game.Tests.Base;

public sealed class RemoteConfigAndUserTests : IDisposable
{
    private readonly StartupHost _g = new();

    public void Dispose()
    {
        // This callback is static and outlives the host, so without the reset it would reach into
        // the next test.
        UserComponent.initAction = null;
        _g.Dispose();
    }

    [Fact]
    public void The_local_defaults_answer_at_once_and_fetching_changes_nothing()
    {
        var config = GameEntry.RemoteConfig;
        var changed = 0;
        config.OnConfigChanged += () => changed++;
        Assert.Equal((100, 100, 2), (config.getIntByKey("adDelay"), config.getIntByKey("adCd"), config.getIntByKey("adMaxGames")));
        config.fetchConfig();
        Assert.Equal(2, config.getIntByKey("adMaxGames"));
        Assert.Equal(0, changed);
    }

    /// <summary>
    /// Pairs a query that cannot be met with the default it must give. The key adDelay exists as
    /// the integer 100, so asking for a double counts as another type and gives 0 or the caller's
    /// 1.5, not 100. A null key is treated like a missing one.
    /// </summary>
    public static TheoryData<Func<RemoteConfigComponent, object>, object> WrongAsks() => new()
    {
        { c => c.getIntByKey("adCount"), 0 },
        { c => c.getIntByKey("adCount", 7), 7 },
        { c => c.getDoubleByKey("adDelay"), 0d },
        { c => c.getDoubleByKey("adDelay", 1.5), 1.5 },
        { c => c.getStringByKey("adDelay"), "" },
        { c => c.getBooleanByKey("adMaxGames", true), true },
        { c => c.getStringByKey(null!, "x"), "x" },
    };

    [Theory]
    [MemberData(nameof(WrongAsks))]
    public void A_missing_key_or_another_type_logs_and_gives_the_default(Func<RemoteConfigComponent, object> ask, object expected)
    {
        var warnings = new List<string>();
        void Hook(LogLevel l, string s)
        {
            if (l == LogLevel.Warning) warnings.Add(s);
        }
        // The log hook is static as well, so the finally block removes it even when the assertion
        // throws.
        Log.Captured += Hook;
        try
        {
            Assert.Equal(expected, ask(GameEntry.RemoteConfig));
        }
        finally
        {
            Log.Captured -= Hook;
        }
        Assert.Single(warnings);
        Assert.StartsWith("VeltraneLogger - Config - ", warnings[0]);
    }

    /// <summary>
    /// A manager type that is never installed, used to show that asking for the wrong type gives
    /// null.
    /// </summary>
    private sealed class OtherUserManager : BaseUserManager
    {
        public override void Init()
        {
        }

        public override void setInitListener(InitListener initListener)
        {
        }
    }

    [Fact]
    public void The_local_user_layer_never_calls_back_and_each_init_adds_its_callback_and_replaces_the_manager()
    {
        var user = GameEntry.User;
        // Safe before any manager exists.
        user.Logout();
        user.Jump();
        // The callbacks fail the test if they are invoked at all.
        user.Exit(() => Assert.Fail("exit"));
        user.Verify(_ => Assert.Fail("verified"), (_, _) => Assert.Fail("failed"));
        user.JumpToPrivacyPolicy();
        user.JumpToUserAgreement();
        Assert.Null(user.GetUserManager<EditorUserManager>());

        var results = new List<string>();
        user.Init(ok => results.Add("first " + ok));
        var firstManager = user.GetUserManager<EditorUserManager>();
        user.Init(ok => results.Add("second " + ok));
        // Gives a delayed callback a few frames to show up before the list is checked for being
        // empty.
        _g.Host.RunFrames(3);

        Assert.Empty(results);
        Assert.NotNull(firstManager);
        Assert.NotSame(firstManager, user.GetUserManager<EditorUserManager>());
        Assert.Null(user.GetUserManager<OtherUserManager>());

        // This listener belongs to neither manager, yet both callbacks run in the order they were
        // added, because they are gathered in the static initAction.
        new UserComponent.InitListener().OnSuccess();
        Assert.Equal(["first True", "second True"], results);
    }
}

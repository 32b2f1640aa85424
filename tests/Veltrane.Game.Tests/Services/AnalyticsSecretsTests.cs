/*
 * Sets the secret fields of the build configuration through their environment variables, lets a
 * bot play a level, then searches the journal file and the captured log for the key prefix. The
 * field paths come from reflection over the configuration type. The variables must be set before
 * the game boots, and they are cleared in the finally block because they belong to the whole
 * process.
 */
using System.Reflection;
using Veltrane.Channel;
using Veltrane.Engine;
using Veltrane.Services;
using Veltrane.Testing;

namespace Veltrane.Game.Tests.Services;

/// <summary>Keys given to the build configuration reach the services but never the journal or the log.</summary>
public sealed class AnalyticsSecretsTests
{
    /// <summary>
    /// Recurses through public instance fields: a marked string gives a dotted path such as
    /// "Outer.Key", and a field whose class shares BuildConfig's namespace is entered with its name
    /// added to the prefix. There is no cycle check, so the configuration classes must not contain
    /// themselves.
    /// </summary>
    private static IEnumerable<string> SecretPaths(Type type, string prefix)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(string) && field.GetCustomAttribute<SecretAttribute>() is not null) yield return prefix + field.Name;
            else if (field.FieldType.IsClass && field.FieldType.Namespace == typeof(BuildConfig).Namespace)
                foreach (var nested in SecretPaths(field.FieldType, prefix + field.Name + ".")) yield return nested;
        }
    }

    [Fact]
    public void A_level_played_with_every_key_set_leaves_no_key_in_the_journal_or_the_log()
    {
        var paths = SecretPaths(typeof(BuildConfig), "").ToList();
        var lines = new List<string>();
        void Capture(LogLevel level, string line)
        {
            // The lock allows log lines to arrive from other threads.
            lock (lines) lines.Add(line);
        }
        foreach (var path in paths) System.Environment.SetEnvironmentVariable(BuildConfig.SecretVariable(path), "k3y-" + path);
        Log.Captured += Capture;
        try
        {
            using var game = GameHarness.BootToMainView();
            using var bot = new PlayerBot(game.Context);
            // Stops at the first result or after 12,000 frames, so a level that does not end fails
            // the next assertion instead of hanging.
            for (var i = 0; i < 200 * 60 && bot.Results.Count == 0; i++)
            {
                bot.BeforeFrame();
                game.Step();
            }
            Assert.NotEmpty(bot.Results);
            var journal = LocalAnalysisSdks.Journal!;
            // the services were given the keys, and said only that they are set
            Assert.Contains(journal.Records, r => r.Call == "initialize" && r.Data["secretKey"] == "set");
            // Disposed before the read, because File.ReadAllText does not share the file with an
            // open writer.
            journal.Dispose();
            var written = File.ReadAllText(journal.Path!);
            // Shows that the level's events were written, so the missing prefix is not just that
            // of an empty file.
            Assert.Contains("Level_Win", written);
            Assert.DoesNotContain("k3y-", written);
            lock (lines) Assert.DoesNotContain(lines, l => l.Contains("k3y-", StringComparison.Ordinal));
        }
        finally
        {
            Log.Captured -= Capture;
            foreach (var path in paths) System.Environment.SetEnvironmentVariable(BuildConfig.SecretVariable(path), null);
        }
    }
}

/*
 * Exercises the headless host itself: repeatable runs from a seed, input edges, private save
 * folders and bounded stepping. Tests feed input between frames and advance the host by hand, then
 * read the outcome from a behaviour's trace, the input object or the frame counter.
 */
using System.Numerics;
using Veltrane.Engine;

namespace Veltrane.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class Wanderer : MonoBehaviour
    {
        public readonly List<string> Trace = new();
        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Trace.Add($"down {Input.MousePosition}");
            if (Input.GetMouseButtonUp(0)) Trace.Add($"up {Input.MousePosition}");
            // Mixes the random source and the frame time into the position, so a difference in
            // either shows up in the trace and carries on into later frames.
            Transform.LocalPosition += new Vector3(Rand.Range(-1f, 1f), Time.DeltaTime, 0);
            Trace.Add(Transform.LocalPosition.ToString());
        }
    }

    private static List<string> Play()
    {
        // Each call opens a new host with the same seed. Equal traces therefore also need the
        // second host to start free of random, time or input state from the first.
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 7 });
        var w = new GameObject("W").AddComponent<Wanderer>();
        host.RunFrames(5);
        host.Tap(new Vector2(100, 200));
        host.RunSeconds(0.5);
        return w.Trace;
    }

    [Fact]
    public void Same_inputs_give_the_same_frames()
    {
        var a = Play();
        var b = Play();
        Assert.Equal(a, b);
        Assert.Contains("down <100, 200>", a);
        Assert.Contains("up <100, 200>", a);
    }

    // What the host reports between frames -> what a behaviour reads in the frame after: held, down, up.
    [Theory]
    [InlineData("press", "H D .")]
    [InlineData("press,-", "H D .|H . .")]
    [InlineData("press,-,release,-", "H D .|H . .|. . U|. . .")]
    [InlineData("tap", ". D .")]
    [InlineData("tap,-", ". D .|. . .")]
    [InlineData("press,release,press", "H D .|. . U|H D .")]
    [InlineData("-,-,tap,-,-", ". . .|. . .|. D .|. . .|. . .")]
    public void Key_edges_last_one_frame_each(string reports, string expected)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // One report is one frame; "-" matches neither branch below and lets a frame pass without
        // news.
        foreach (var report in reports.Split(','))
        {
            var input = host.Context.Input;
            // A tap passes both conditions, so the key goes down and up before a single Step. The
            // frame still shows the down edge, with the key not held and no up edge in it or the
            // next.
            if (report is "press" or "tap") input.SetKey(KeyCode.Space, true);
            if (report is "release" or "tap") input.SetKey(KeyCode.Space, false);
            host.Step();
            seen.Add($"{(input.GetKey(KeyCode.Space) ? "H" : ".")} {(input.GetKeyDown(KeyCode.Space) ? "D" : ".")} {(input.GetKeyUp(KeyCode.Space) ? "U" : ".")}");
        }
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void A_host_without_a_save_folder_gets_a_private_one_it_removes()
    {
        // Hosts side by side (parallel test processes) must never share a save file.
        string first, second;
        using (var a = new HeadlessHost(new HeadlessHostOptions()))
        {
            first = a.Context.App.PersistentDataPath;
            // Creates the folder so that the final check proves its removal, not just that it was
            // never made.
            Directory.CreateDirectory(first);
            // The second host opens while the first is alive, which is when two hosts could end up
            // in the same folder.
            using (var b = new HeadlessHost(new HeadlessHostOptions()))
                second = b.Context.App.PersistentDataPath;
        }
        Assert.NotEqual(first, second);
        Assert.False(Directory.Exists(first));
    }

    [Fact]
    public void Run_until_stops_at_the_condition_or_the_bound()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => Time.FrameCount >= 10, 100));
        Assert.Equal(10, Time.FrameCount);
        // A condition that never holds uses up the whole bound: five more frames after 10 give 15.
        Assert.False(host.RunUntil(() => false, 5));
        Assert.Equal(15, Time.FrameCount);
    }
}

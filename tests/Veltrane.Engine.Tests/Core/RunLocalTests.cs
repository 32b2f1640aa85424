/*
 * Checks that RunLocal slots hold their values for the lifetime of one host and return to their
 * initial ones under the next. The slots are static and so outlive both hosts; what resets them is
 * the change of host, not a new slot.
 */
namespace Veltrane.Engine.Tests.Core;

public sealed class RunLocalTests
{
    private static readonly RunLocal<int> s_Count = new(7);
    private static readonly RunLocal<bool> s_Flag = new(true);
    /// <summary>
    /// The cast makes null a plain value; the constructor also accepts a factory, as the list slot
    /// shows.
    /// </summary>
    private static readonly RunLocal<int?> s_Serial = new((int?)null);
    /// <summary>
    /// A mutable value needs a factory, so that every run builds its own list instead of sharing
    /// one that an earlier run has added to.
    /// </summary>
    private static readonly RunLocal<List<string>> s_Names = new(() => ["first"]);

    [Fact]
    public void Slots_of_any_type_keep_their_own_values_within_a_run_and_start_afresh_in_the_next()
    {
        List<string> firstList;
        using (new HeadlessHost())
        {
            Assert.Equal((7, true, (int?)null), (s_Count.Value, s_Flag.Value, s_Serial.Value));
            s_Count.Value = 1;
            s_Flag.Value = false;
            s_Serial.Value = 42;
            firstList = s_Names.Value;
            firstList.Add("second");
            // read from another thread, as a loader thread does
            (int, bool, int?, int) seen = default;
            var reader = new Thread(() => seen = (s_Count.Value, s_Flag.Value, s_Serial.Value, s_Names.Value.Count));
            reader.Start();
            // Joining makes sure the other thread has written its result before the comparison,
            // and that it reads while the host is still alive.
            reader.Join();
            Assert.Equal((1, false, (int?)42, 2), seen);
        }
        using (new HeadlessHost())
        {
            Assert.Equal((7, true, (int?)null), (s_Count.Value, s_Flag.Value, s_Serial.Value));
            Assert.NotSame(firstList, s_Names.Value);
            Assert.Equal(["first"], s_Names.Value);
        }
    }
}

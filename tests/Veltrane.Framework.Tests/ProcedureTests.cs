/*
 * Checks that ProcedureComponent runs its procedures as states of one machine, starting at the
 * chosen entrance. ProcedureStart puts three values into the machine's data and changes to
 * ProcedureNext, which reads them on enter and removes two. The main test sets the component up
 * either by type names or with ready instances and expects the same log from both. The static Log
 * records the callbacks in order.
 */
namespace Veltrane.Framework.Tests;

public sealed class ProcedureTests
{
    /// <summary>
    /// Static because procedures built from type names cannot be handed a log; the test that
    /// compares it clears it first, as it carries over between cases.
    /// </summary>
    private static readonly List<string> Log = new();

    public sealed class ProcedureStart : ProcedureBase
    {
        protected override void OnInit(IFsm<IProcedureManager> procedureOwner) => Log.Add("Start.init");

        protected override void OnEnter(IFsm<IProcedureManager> procedureOwner) => Log.Add("Start.enter");

        protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
        {
            Log.Add("Start.update");
            procedureOwner.SetData("NextSceneId", "Scene_1");
            procedureOwner.SetData("UpdateResourceCount", 12);
            // Three billion does not fit in an int, so this value shows that a long passes between
            // procedures whole.
            procedureOwner.SetData("UpdateResourceTotalCompressedLength", 3_000_000_000L);
            // The data has to be set before this call: the change runs Next's enter before it
            // returns, and that enter reads all three keys.
            ChangeState<ProcedureNext>(procedureOwner);
        }

        protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown) => Log.Add("Start.leave");
    }

    public sealed class ProcedureNext : ProcedureBase
    {
        public string? Scene;
        public int Count;
        public long Length;

        protected override void OnInit(IFsm<IProcedureManager> procedureOwner) => Log.Add("Next.init");

        protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
        {
            Log.Add("Next.enter");
            Scene = procedureOwner.GetData<string>("NextSceneId");
            Count = procedureOwner.GetData<int>("UpdateResourceCount");
            Length = procedureOwner.GetData<long>("UpdateResourceTotalCompressedLength");
            procedureOwner.RemoveData("UpdateResourceCount");
            procedureOwner.RemoveData("UpdateResourceTotalCompressedLength");
        }

        protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown) => Log.Add($"Next.leave{(isShutdown ? " shutdown" : "")}");

        protected override void OnDestroy(IFsm<IProcedureManager> procedureOwner) => Log.Add("Next.destroy");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Procedures_start_at_the_entrance_when_the_component_starts_and_share_typed_data(bool byTypeName)
    {
        Log.Clear();
        using var fw = new FrameworkHost();
        var procedures = fw.Add<ProcedureComponent>();
        if (byTypeName)
        {
            // Only names are given here, so the component itself has to find and build the
            // procedures.
            procedures.AvailableProcedureTypeNames = new[] { typeof(ProcedureStart).FullName!, typeof(ProcedureNext).FullName! };
            procedures.EntranceProcedureTypeName = typeof(ProcedureStart).FullName;
        }
        else
        {
            procedures.Initialize(new ProcedureBase[] { new ProcedureStart(), new ProcedureNext() }, typeof(ProcedureStart));
            // Initialize runs the inits at once but enters nothing; the entrance waits until the
            // component starts.
            Assert.Equal(new[] { "Start.init", "Next.init" }, Log);
            Assert.Null(procedures.CurrentProcedure);
        }

        fw.Host.Step();

        // A single step starts the component, enters Start and gives it one update, which moves on
        // to Next. These six entries are the ones skipped in the last check.
        Assert.Equal(new[] { "Start.init", "Next.init", "Start.enter", "Start.update", "Start.leave", "Next.enter" }, Log);
        var next = procedures.GetProcedure<ProcedureNext>()!;
        Assert.Same(next, procedures.CurrentProcedure);
        Assert.Equal(("Scene_1", 12, 3_000_000_000L), (next.Scene, next.Count, next.Length));

        // The keys of one step are gone once the next step has read them; the others stay.
        var data = procedures.ProcedureFsm!;
        Assert.False(data.HasData("UpdateResourceCount"));
        Assert.True(data.HasData("NextSceneId"));
        // 32-bit and 64-bit values are distinct types.
        data.SetData("Length", 7);
        Assert.Throws<FrameworkException>(() => data.GetData<long>("Length"));

        // Disposed here, ahead of the using, so that the shutdown entries can be checked.
        // ProcedureStart does not log its destroy, so only Next's two appear.
        fw.Host.Dispose();
        Assert.Equal(new[] { "Next.leave shutdown", "Next.destroy" }, Log.Skip(6));
    }

    /// <summary>
    /// ProcedureStart is a valid procedure type but is not in the list given, so Initialize throws
    /// without waiting for a frame.
    /// </summary>
    [Fact]
    public void An_entrance_that_is_not_among_the_procedures_is_refused()
    {
        using var fw = new FrameworkHost();
        var procedures = fw.Add<ProcedureComponent>();
        Assert.Throws<FrameworkException>(() => procedures.Initialize(new ProcedureBase[] { new ProcedureNext() }, typeof(ProcedureStart)));
    }
}

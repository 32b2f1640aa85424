using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Procedure;

/// <summary>
/// A level being played. It hands back to the main procedure once the level is over; the level
/// itself (controller, result popups, revives) runs in the level scene.
/// </summary>
public sealed class ProcedureGame : ProcedureBase
{
    private bool isLevelOver;

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        isLevelOver = false;
        GameEntry.Event.Subscribe(LevelSucceededEventArgs.EventId, OnLevelOver);
        GameEntry.Event.Subscribe(LevelFailedEventArgs.EventId, OnLevelOver);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (!isLevelOver) return;
        procedureOwner.SetData(ProcedureDataKey.MainViewOpenTag, ProcedureDataKey.GameToOpen);
        ChangeState<ProcedureMain>(procedureOwner);
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        GameEntry.Event.Unsubscribe(LevelSucceededEventArgs.EventId, OnLevelOver);
        GameEntry.Event.Unsubscribe(LevelFailedEventArgs.EventId, OnLevelOver);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnLevelOver(object? sender, GameEventArgs e) => isLevelOver = true;
}

namespace Veltrane.Framework;

/// <summary>
/// One step of the game's start-up and play: a state of the procedure machine. It moves on with
/// <c>ChangeState&lt;TNext&gt;(procedureOwner)</c> and shares values with the other procedures
/// through the machine's named data (strings, 32-bit and 64-bit integers).
/// </summary>
public abstract class ProcedureBase : FsmState<IProcedureManager>
{
}

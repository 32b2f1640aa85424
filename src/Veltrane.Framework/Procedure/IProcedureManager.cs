namespace Veltrane.Framework;

/// <summary>The owner of the procedure machine, as the procedures see it.</summary>
public interface IProcedureManager
{
    ProcedureBase? CurrentProcedure { get; }

    float CurrentProcedureTime { get; }

    bool HasProcedure(Type procedureType);

    ProcedureBase? GetProcedure(Type procedureType);
}

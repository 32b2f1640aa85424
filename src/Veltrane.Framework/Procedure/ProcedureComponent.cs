namespace Veltrane.Framework;

/// <summary>
/// The procedure machine. The procedures are given either as instances with <see cref="Initialize"/>
/// or as type names before the component starts; the machine enters the entrance procedure when the
/// component starts (or at once when initialised after that).
/// </summary>
public sealed class ProcedureComponent : FrameworkComponent
{
    private ProcedureManager? _manager;
    private Type? _entrance;
    private bool _started;

    public ProcedureManager Manager => _manager ??= FrameworkRegistry.Current.GetOrAddModule<ProcedureManager>();

    /// <summary>Full names of the procedure classes to create when the component starts.</summary>
    public string[] AvailableProcedureTypeNames { get; set; } = Array.Empty<string>();

    public string? EntranceProcedureTypeName { get; set; }

    public ProcedureBase? CurrentProcedure => Manager.CurrentProcedure;

    public float CurrentProcedureTime => Manager.CurrentProcedureTime;

    public IFsm<IProcedureManager>? ProcedureFsm => Manager.ProcedureFsm;

    public bool HasProcedure<T>() where T : ProcedureBase => Manager.HasProcedure(typeof(T));

    public T? GetProcedure<T>() where T : ProcedureBase => Manager.GetProcedure<T>();

    protected override void Awake()
    {
        base.Awake();
        _ = Manager;
    }

    /// <summary>Creates the machine over these procedures; it starts at <paramref name="entrance"/>.</summary>
    public void Initialize(IEnumerable<ProcedureBase> procedures, Type entrance)
    {
        if (entrance is null) throw new FrameworkException("Entrance procedure is invalid.");
        var list = procedures?.ToList() ?? throw new FrameworkException("Procedures are invalid.");
        if (!list.Any(p => p is not null && p.GetType() == entrance))
            throw new FrameworkException($"Entrance procedure '{entrance.Name}' is not among the procedures.");
        Manager.Initialize(list);
        _entrance = entrance;
        if (_started) Manager.StartProcedure(entrance);
    }

    protected override void Start()
    {
        _started = true;
        if (!Manager.IsInitialized && AvailableProcedureTypeNames.Length > 0)
        {
            var procedures = AvailableProcedureTypeNames.Select(CreateProcedure).ToList();
            var entrance = ResolveType(EntranceProcedureTypeName ?? throw new FrameworkException("Entrance procedure is not set."));
            Initialize(procedures, entrance);
            return;
        }
        if (_entrance is not null && !Manager.ProcedureFsm!.IsRunning) Manager.StartProcedure(_entrance);
    }

    private static ProcedureBase CreateProcedure(string typeName)
    {
        var type = ResolveType(typeName);
        if (!typeof(ProcedureBase).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new FrameworkException($"'{typeName}' is not a procedure class with a parameterless constructor.");
        return (ProcedureBase)Activator.CreateInstance(type)!;
    }

    private static Type ResolveType(string typeName)
    {
        var type = Type.GetType(typeName);
        if (type is not null) return type;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            type = assembly.GetType(typeName);
            if (type is not null) return type;
        }
        throw new FrameworkException($"Procedure type '{typeName}' is not found.");
    }
}

namespace Veltrane.Framework;

/// <summary>A named node of the data tree with an optional value and named children.</summary>
public sealed class DataNode
{
    private readonly List<DataNode> _children = new();
    private object? _data;

    internal DataNode(string name, DataNode? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public DataNode? Parent { get; private set; }

    /// <summary>The path from the root, names joined by '.'; the root's is empty.</summary>
    public string FullName => Parent is null ? "" : Parent.Parent is null ? Name : $"{Parent.FullName}.{Name}";

    public int ChildCount => _children.Count;

    public bool HasData => _data is not null;

    /// <summary>The value; one of another type is an error, no value gives the default.</summary>
    public T? GetData<T>()
    {
        if (_data is null) return default;
        if (_data is T typed) return typed;
        throw new FrameworkException($"Data node '{FullName}' holds {_data.GetType().Name}, not {typeof(T).Name}.");
    }

    public void SetData<T>(T value) => _data = value;

    public void ClearData() => _data = null;

    public DataNode GetChild(int index) => _children[index];

    public DataNode? GetChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    public DataNode GetOrAddChild(string name)
    {
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(DataNodeComponent.PathSeparators) >= 0)
            throw new FrameworkException($"Data node name '{name}' is invalid.");
        var child = GetChild(name);
        if (child is not null) return child;
        child = new DataNode(name, this);
        _children.Add(child);
        return child;
    }

    public DataNode[] GetAllChildren() => _children.ToArray();

    public bool RemoveChild(string name)
    {
        var child = GetChild(name);
        if (child is null) return false;
        _children.Remove(child);
        child.Clear();
        child.Parent = null;
        return true;
    }

    /// <summary>Drops the value and every child.</summary>
    public void Clear()
    {
        _data = null;
        foreach (var c in _children)
        {
            c.Clear();
            c.Parent = null;
        }
        _children.Clear();
    }

    public override string ToString() => FullName;
}

/*
 * Turns paths into walks over a tree of DataNode objects, starting at the root or at a given node.
 * Reads stop at the first missing name, while writes create the nodes on the way.
 */
namespace Veltrane.Framework;

/// <summary>The data node service: a tree of named values reached by paths such as "Player.Level".</summary>
public sealed class DataNodeComponent : FrameworkComponent
{
    internal static readonly char[] PathSeparators = { '.', '/', '\\' };

    public DataNode Root { get; } = new("<Root>", null);

    /// <summary>The node at the path (from the root, or from <paramref name="node"/>); null when absent.</summary>
    public DataNode? GetNode(string path, DataNode? node = null)
    {
        var current = node ?? Root;
        foreach (var name in Split(path))
        {
            current = current.GetChild(name);
            if (current is null) return null;
        }
        return current;
    }

    public DataNode GetOrAddNode(string path, DataNode? node = null)
    {
        var current = node ?? Root;
        foreach (var name in Split(path)) current = current.GetOrAddChild(name);
        return current;
    }

    public bool RemoveNode(string path, DataNode? node = null)
    {
        var target = GetNode(path, node);
        // The root has no parent, so it cannot be removed and gives false, as does a missing path.
        if (target?.Parent is null) return false;
        return target.Parent.RemoveChild(target.Name);
    }

    /// <summary>
    /// A missing node gives the default, but a value of another type throws in DataNode.GetData.
    /// </summary>
    public T? GetData<T>(string path, DataNode? node = null) =>
        GetNode(path, node) is { } found ? found.GetData<T>() : default;

    public void SetData<T>(string path, T value, DataNode? node = null) => GetOrAddNode(path, node).SetData(value);

    public void Clear() => Root.Clear();

    /// <summary>
    /// Empty parts are dropped, so "Player..Level" equals "Player/Level", and an empty path means
    /// the starting node itself.
    /// </summary>
    private static string[] Split(string path)
    {
        if (path is null) throw new FrameworkException("Data node path is invalid.");
        return path.Split(PathSeparators, StringSplitOptions.RemoveEmptyEntries);
    }
}

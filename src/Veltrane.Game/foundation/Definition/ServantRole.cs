namespace Veltrane.Definition;

/// <summary>The two servants; the number is also their entity type id and the key of their task queue.</summary>
public enum ServantRole
{
    Waiter = 1,
    Hostess = 2,
}

namespace Veltrane.UI;

/// <summary>A number and a text; nothing in the game uses it.</summary>
public class MyClass
{
    public int i;
    public string? str;
}

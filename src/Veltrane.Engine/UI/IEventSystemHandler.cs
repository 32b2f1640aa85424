namespace Veltrane.Engine.UI;

/// <summary>Marks components that receive pointer and selection events from the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler
{
}

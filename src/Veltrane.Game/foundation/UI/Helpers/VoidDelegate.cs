using Veltrane.Engine;

namespace Veltrane.UI;

/// <summary>An input callback of <see cref="EventTriggerListener"/>; it gets the object that was touched.</summary>
public delegate void VoidDelegate(GameObject go);

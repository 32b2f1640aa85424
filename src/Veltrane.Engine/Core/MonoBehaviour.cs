namespace Veltrane.Engine;

/// <summary>The usual base of scripts: a <see cref="Behaviour"/> with nothing more.</summary>
public abstract class MonoBehaviour : Behaviour
{
}

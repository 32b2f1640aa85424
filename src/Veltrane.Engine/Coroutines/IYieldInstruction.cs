namespace Veltrane.Engine;

/// <summary>Something a timed sequence can wait on; it resumes on the first frame this is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

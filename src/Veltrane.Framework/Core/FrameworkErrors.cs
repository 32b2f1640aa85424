using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Reports an exception thrown by game code that a framework service called (an event handler, a
/// state's callback), the way the engine reports a failing script: logged, kept for tests, and the
/// frame goes on unless the context is set to rethrow.
/// </summary>
internal static class FrameworkErrors
{
    public static void Report(string where, Exception e)
    {
        Log.Error($"{where}: {e}");
        if (!EngineContext.HasCurrent) return;
        var context = EngineContext.Current;
        context.CallbackErrors.Add(e);
        if (context.RethrowCallbackErrors) throw new CallbackException(e);
    }
}

/*
 * Grades each log line; Log.Write picks its console prefix by this level.
 */
namespace Veltrane.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

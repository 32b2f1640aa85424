/*
 * Direction of a currency flow; GAAnalysisManager uses Undefined for unknown input.
 */
namespace Veltrane.Services;

public enum GAResourceFlowType
{
    Undefined,
    Source,
    Sink,
}

namespace Veltrane.Services;

/// <summary>One call an analytics client received: which client, which call, the name and what came with it.</summary>
public sealed record AnalyticsRecord(string Sdk, string Call, string Name, IReadOnlyDictionary<string, string> Data);

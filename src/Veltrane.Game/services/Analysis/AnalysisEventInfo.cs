namespace Veltrane.Services;

/// <summary>One event of the catalogue: its name (with {0} where a number goes), form and own parameter keys.</summary>
public sealed record AnalysisEventInfo(string Name, AnalysisForm Form, string[] Keys, string ReportedBy);

namespace Veltrane.Progression;

/// <summary>One won level's saving: the count before it and the stage amount it added (the record caps it).</summary>
public sealed record PiggyBankSaving(Veltrane.Level.LevelPassSnapshot? Pass, int CountBefore, int SaveAmount);

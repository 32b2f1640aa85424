namespace Veltrane.Services;

/// <summary>The result of sent feedback: whether it went out and, when not, why.</summary>
public delegate void TobrinFeedback(bool isSuccess, string errorMessage);

namespace Veltrane.Services;

/// <summary>One advert on the overlay: its unit, whether it rewards, and what the overlay reports back.</summary>
public sealed record AdvertShow(string Unit, bool Rewarded, Action? OnGranted, Action OnClosed);

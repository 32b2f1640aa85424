namespace Veltrane.Services;

/// <summary>Where a banner is asked to show; the mediation banner always sits at the bottom centre.</summary>
public enum BannerPosition
{
    TOP = 0,
    Bottom = 1,
}

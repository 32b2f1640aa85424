namespace Veltrane.Engine.Navigation;

/// <summary>Stored on agents for the game's settings; agents never steer, so nothing reads it.</summary>
public enum ObstacleAvoidanceType
{
    NoObstacleAvoidance,
    LowQualityObstacleAvoidance,
    MedQualityObstacleAvoidance,
    GoodQualityObstacleAvoidance,
    HighQualityObstacleAvoidance,
}

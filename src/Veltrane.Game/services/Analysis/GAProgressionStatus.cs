/*
 * Stages of a level, sent by GAAnalysisManager's StartLevel, FailedLevel and FinishLevel.
 */
namespace Veltrane.Services;

public enum GAProgressionStatus
{
    Start,
    Fail,
    Complete,
}

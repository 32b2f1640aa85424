namespace Veltrane.Automation;

/// <summary>How well the bot plays.</summary>
public enum BotSkill
{
    Good,
    Poor,
}

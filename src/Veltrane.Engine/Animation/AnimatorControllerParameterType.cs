namespace Veltrane.Engine.Animation;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition using it turns off again.</summary>
    Trigger,
}

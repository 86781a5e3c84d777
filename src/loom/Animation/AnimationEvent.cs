namespace Loom.Animation;

/// <summary>
/// A method to call, by name, on every component of the animated object that has it, when the clip's time passes
/// <see cref="time"/>. A method with one parameter receives the argument matching its type (string, float, int,
/// object reference, or the event itself).
/// </summary>
public sealed class AnimationEvent : IMessageArgument
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
    public Object? objectReferenceParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    object? IMessageArgument.For(Type parameterType)
    {
        if (parameterType == typeof(string)) return stringParameter;
        if (parameterType == typeof(float)) return floatParameter;
        if (parameterType == typeof(int)) return intParameter;
        if (parameterType == typeof(AnimationEvent)) return this;
        if (typeof(Object).IsAssignableFrom(parameterType)) return parameterType.IsInstanceOfType(objectReferenceParameter) ? objectReferenceParameter : null;
        return null;
    }
}

/// <summary>An argument that picks its value by the receiving method's parameter type.</summary>
internal interface IMessageArgument
{
    object? For(Type parameterType);
}

/*
 * Describes one test on a named animator parameter as an immutable value. The static helpers build
 * it, a transition calls Holds on its conditions, and Holds only reads the animator, which spends
 * used triggers itself.
 */
namespace Verdanta.Engine.Animation;

/// <summary>A test on one animator parameter, made with the static helpers.</summary>
public readonly record struct AnimatorCondition(AnimatorCondition.Type Kind, string Parameter, float Threshold)
{
    /// <summary>
    /// Less is the fallback arm in Holds, so a new kind without its own arm would be tested as
    /// Less.
    /// </summary>
    public enum Type { Trigger, BoolTrue, BoolFalse, IntEquals, IntNotEquals, Greater, Less }

    public static AnimatorCondition Trigger(string name) => new(Type.Trigger, name, 0);
    public static AnimatorCondition If(string name) => new(Type.BoolTrue, name, 0);
    public static AnimatorCondition IfNot(string name) => new(Type.BoolFalse, name, 0);
    /// <summary>
    /// The integer is stored as a float and cast back in Holds, which is exact up to 16,777,216
    /// either side of zero.
    /// </summary>
    public static AnimatorCondition Equals(string name, int value) => new(Type.IntEquals, name, value);
    public static AnimatorCondition NotEquals(string name, int value) => new(Type.IntNotEquals, name, value);

    /// <summary>A float parameter above a threshold.</summary>
    public static AnimatorCondition Greater(string name, float value) => new(Type.Greater, name, value);

    public static AnimatorCondition Less(string name, float value) => new(Type.Less, name, value);

    /// <summary>
    /// A parameter never set reads as false or 0, so IfNot holds on it, and so does Less with
    /// threshold 1.
    /// </summary>
    internal bool Holds(Animator animator) => Kind switch
    {
        Type.Trigger => animator.IsTriggerSet(Parameter),
        Type.BoolTrue => animator.GetBool(Parameter),
        Type.BoolFalse => !animator.GetBool(Parameter),
        Type.IntEquals => animator.GetInteger(Parameter) == (int)Threshold,
        Type.IntNotEquals => animator.GetInteger(Parameter) != (int)Threshold,
        Type.Greater => animator.GetFloat(Parameter) > Threshold,
        _ => animator.GetFloat(Parameter) < Threshold,
    };
}

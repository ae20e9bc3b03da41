/*
 * Decides which accessors of AnimationParameters accept a parameter and how its initial value is
 * normalised.
 */
namespace TailHeist.Engine;

public enum ParameterKind
{
    Float,
    Bool,
    Int,
}

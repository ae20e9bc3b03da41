/*
 * Sideways placement of text, chosen per label; an unassigned field holds Left.
 */
namespace TailHeist.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/*
 * Up-and-down placement of text, separate from TextAlign; an unassigned field holds Top.
 */
namespace TailHeist.Engine;

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

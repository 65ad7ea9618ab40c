/*
 * Three choices for sizing, with Unconstrained as the value of an unset field.
 */
namespace Vellmark.Tz.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

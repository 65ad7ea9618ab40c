namespace Vellmark.Tz.Engine.UI;

/// <summary>One option of an open dropdown list (index -1 is the blocker that closes the list).</summary>
internal sealed class DropdownItem : Selectable
{
    private readonly Dropdown _owner;
    private readonly int _index;

    public DropdownItem(Dropdown owner, int index)
    {
        _owner = owner;
        _index = index;
        if (index < 0) NormalColor = HighlightedColor = PressedColor = Mathematics.Color.White;
    }

    public override void OnPointerClick(PointerEventData e) => _owner.Choose(_index);
}

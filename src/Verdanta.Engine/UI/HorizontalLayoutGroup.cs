namespace Verdanta.Engine.UI;

/// <summary>Children from left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

namespace Tumblegold.Platform.Render;

/// <summary>Something with a colour that animations and effects can change (images, labels).</summary>
public interface ITintable
{
    Color Color { get; set; }
}

/// <summary>Something that shows a sprite that animations can swap (images).</summary>
public interface ISpriteHolder
{
    Sprite? Sprite { get; set; }
}

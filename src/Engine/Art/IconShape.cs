namespace Engine;

/// <summary>The generic icons <see cref="SpriteFactory.Icon"/> can draw.</summary>
public enum IconShape
{
    Check,
    Cross,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Plus,
    Minus,
    Heart,
    Star,
    Gear,
    Help,
    House,
    Calendar,
    Medal,
    Undo,
    Redo,
    Magnifier,
    Pen,
    Lock,
}

namespace MoxRun.Engine.UI;

/// <summary>The white icons <see cref="SpriteFactory.Icon"/> can draw (tint them with the image colour).</summary>
public enum IconShape
{
    Play,
    Pause,
    Home,
    Gear,
    Check,
    Cross,
    ArrowRight,
    Speaker,
    VideoAd,
    Reticle,
    Heart,
    Lock,
}

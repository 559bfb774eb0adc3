using Starwish.Platform;

namespace Starwish.Reveal;

/// <summary>The band only the saved picture of a summary shows: the banner's name, the date and the five-stars with their pity.</summary>
public sealed class ShareCaption
{
    public SceneObject? Band { get; set; }
    public Text? Name { get; set; }
    public Text? Date { get; set; }
    public Text? FiveStars { get; set; }
}

using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>One window run's parts, as the loop that drives its frames needs them.</summary>
internal sealed class HostSession
{
    private readonly DesktopHost _host;

    public HostSession(DesktopHost host, Game game, IClock clock, Renderer renderer, TextureCache textures, FontSet fonts,
        AudioPlayer audio, CrossFade crossFade, DesktopSummaryPictures pictures, GameLog log)
    {
        _host = host;
        Game = game;
        Clock = clock;
        Renderer = renderer;
        Textures = textures;
        Fonts = fonts;
        Audio = audio;
        CrossFade = crossFade;
        Pictures = pictures;
        Log = log;
    }

    public Game Game { get; }
    public IClock Clock { get; }
    public Renderer Renderer { get; }
    public TextureCache Textures { get; }
    public FontSet Fonts { get; }
    public AudioPlayer Audio { get; }
    public CrossFade CrossFade { get; }
    public DesktopSummaryPictures Pictures { get; }
    public GameLog Log { get; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; internal set; }

    /// <summary>Whether the last frame run was complete: no picture left out for want of its texture.</summary>
    public bool Complete { get; internal set; }

    /// <summary>Milliseconds since the process started.</summary>
    public double SinceStart => _host.SinceStart();

    /// <summary>Logs the first and the first complete frame; true when this one was complete.</summary>
    public bool NoteFrame(int frame) => Complete = _host.NoteFrame(frame, Renderer, Fonts);

    /// <summary>Sound on the first frame, picture uploads within their budget, the font sizes still to come.</summary>
    public void AfterFrame(DesktopFrame frame) => DesktopHost.AfterFrame(frame, Renderer, Textures, Fonts, Audio);
}

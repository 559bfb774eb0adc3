/*
 * Creates the controllers under one node of the scene root, points them at each other and at the
 * catalogue and context, and then lets one builder after another add its part to the same root.
 * Builders receive these controllers, bind buttons to them and write finished panels back into
 * their fields, so the wiring comes before the first builder. One label registry is passed along,
 * which gathers their translatable texts in a single refresh list. The pass for tall windows comes
 * last because it works on the layers the root holds by then.
 */
using Starwish.Clips;
using Starwish.Content;
using Starwish.Core;
using Starwish.Hosting;
using Starwish.Localisation;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Screens;
using Starwish.Services;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>Builds the whole scene: the object tree the components address by child position, and the wiring of every button.</summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// Matched by exact, case-sensitive name against the root's direct children. Renaming a layer
    /// in its builder without changing it here would get it centred like the rest, on top of the
    /// stretching its builder set up.
    /// </summary>
    private static readonly HashSet<string> OwnTallLayout = new(StringComparer.Ordinal) {
        "WishMenu", "WishTemplate", "GalleryPanel", "GalleryWeaponsPanel", "OddsPanel", "StatisticsPanel",
    };

    /// <summary>
    /// Meant for one call per scene: each call adds a further set of controllers and panels under
    /// the root.
    /// </summary>
    public static SceneRefs Build(SceneTree scene, Catalogue catalogue, GameContext context)
    {
        SceneObject root = scene.Root;
        SceneObject systems = root.CreateChild("Systems", r => r.Size = System.Numerics.Vector2.Zero);

        // Every controller is created before any is wired, because the references run both ways:
        // the controller holds the wish controller and the wish controller holds it back.
        Controller controller = systems.CreateChild("Controller").AddComponent(new Controller());
        WishController wish = systems.CreateChild("WishController").AddComponent(new WishController());
        PanelsController panels = systems.CreateChild("PanelsController").AddComponent(new PanelsController());
        MinigamesControl games = systems.CreateChild("MinigamesControl").AddComponent(new MinigamesControl());
        PlayerDataList store = systems.CreateChild("PlayerDataList").AddComponent(new PlayerDataList());
        ValuesManager values = systems.CreateChild("ValuesManager").AddComponent(new ValuesManager());
        LanguagesManager1 languages = systems.CreateChild("LanguagesManager").AddComponent(new LanguagesManager1());
        LanguagesController lookup = systems.CreateChild("Translate").AddComponent(new LanguagesController());

        controller.context = context;
        controller.charactersDatabase = catalogue.CharactersDatabase;
        controller.weaponsDatabase = catalogue.WeaponsDatabase;
        controller.playerDataList = store;
        controller.valuesManager = values;
        controller.panelsController = panels;
        controller.wishController = wish;
        controller.languagesManager = languages;
        controller.languagesController = lookup;
        // Gives each phrase an empty text to start from, so that code reading one before a
        // language fills it finds no null.
        for (int i = 0; i < controller.Phrases.Length; i++)
        {
            controller.Phrases[i] = "";
        }

        wish.controller = controller;
        wish.panelsController = panels;
        wish.banners = catalogue.Banners;
        // Takes the banner collection just assigned to the wish controller, so that assignment has
        // to stay above this line.
        var own = new Wish.PlayerBanners(wish.banners, catalogue.CharactersDatabase, catalogue.WeaponsDatabase, context.Folders.PersistentData, context.Log);
        // A null result means there is nothing to report; otherwise the returned value goes into
        // the notice that the player's banner file was unreadable.
        if (own.Load() is { } keptAs)
        {
            context.Notices.Post(Wish.PlayerBannerFile.UnreadableNoticeKey, Wish.PlayerBannerFile.UnreadableNoticeText, keptAs);
        }

        // These hooks are attached after loading, so a change raised during the load does not
        // reach the wish controller. The paths are read through a lambda because the player must
        // be looked up at each call, not captured now.
        own.HasDraws = wish.HasDrawsOn;
        own.Paths = () => controller.Player.pathIncarnations;
        own.Changed += wish.PlayerBannersChanged;
        wish.OwnBanners = own;
        wish.typesWishes = catalogue.TypesWishes;
        wish.videoWishes = catalogue.VideoWishes;
        wish.colorsRarity = catalogue.ColorsRarity;
        wish.Leaderboard = WishController.LeaderboardFromSettings(context.Settings.Get, context.Log);

        panels.controller = controller;
        panels.wishController = wish;
        panels.minigamesControl = games;
        games.controller = controller;
        games.panelsController = panels;
        controller.ApplyMinigameTexts = games.ApplyTexts;
        wish.APP_KEY = context.Settings.GetSecret(AdvertKey.SettingKey) ?? "";
        store.context = context;
        values.controller = controller;
        values.wishController = wish;
        languages.context = context;
        lookup.languagesManager = languages;

        SceneObject sounds = systems.CreateChild("Sounds");
        foreach (SoundSources.Source s in SoundSources.All)
        {
            s.Set(controller, sounds.CreateChild(s.Name).AddComponent(new AudioSource { Clip = s.Clip }));
        }

        SceneObject videos = root.CreateChild("Videos", r => r.Size = System.Numerics.Vector2.Zero);
        // The list index becomes the layer order, so reordering the list changes how the videos
        // stack: the third entry gets order 2. The layer's name serves both as the child's name
        // and as the key its clip is created from. Players start at alpha 0, hence unseen.
        for (int i = 0; i < VideoLayers.All.Count; i++)
        {
            VideoLayers.Layer layer = VideoLayers.All[i];
            layer.Set(wish.Videos, videos.CreateChild(layer.Name).AddComponent(new VideoPlayer
            {
                Clip = ClipLibrary.Create(layer.Name),
                TargetCameraAlpha = 0f,
                LayerOrder = i,
            }));
        }

        var labels = new LabelRegistry(lookup);
        // The calls add their layers to the root in this order, so moving one changes the child
        // positions. The selector row returned here is needed again by the banner editor further
        // down.
        BannerSelectorRow selectorRow = WishMenuBuilder.Build(root, controller, wish, panels, values, labels);
        RevealBuilder.Build(root, controller, wish, panels, labels);
        GalleryPanelBuilder.Build(root, controller, panels, labels);
        HistoryPanelBuilder.Build(root, controller, wish, panels, labels);
        OddsPanelBuilder.Build(root, wish, panels, labels);
        StatisticsPanelBuilder.Build(root, controller, wish, panels, labels);
        BuyPanelBuilder.Build(root, wish, panels, labels);
        PathPanelBuilder.Build(root, controller, panels, labels);
        SettingsBuilder.Build(root, controller, panels, labels, context.ServiceHost);
        StarstonesPanelBuilder.Build(root, panels, wish, labels);
        MinigameMenuBuilder.Build(root, panels, games, labels);
        MemoryPanelBuilder.Build(root, panels, wish, games, labels);
        CollectPanelBuilder.Build(root, panels, wish, games, labels);
        panels.leaderboardPanel = LeaderboardPanelBuilder.Build(root, controller, labels, context.ServiceHost.Leaderboard);
        Wish.BannerEditor bannerEditor = BannerEditorBuilder.Build(root, controller, wish, panels, labels, selectorRow);
        AutoRollViewBuilder.Build(root, wish, labels, wish.ToggleAutomaticRoll);
        SceneObject autoRoll = OverlayBuilder.AutoRollBadge(root, wish, panels, context, labels);
        panels.ratingPromptPanel = RatingPromptBuilder.Build(root, labels, context.ServiceHost.Rating);
        panels.namePromptPanel = NamePromptBuilder.Build(root, labels, context.ServiceHost.NamePrompt);
        Text notice = OverlayBuilder.Notice(root, controller, context, labels);
        // Only the built-in adverts need an overlay drawn in this scene; with another advertising
        // service, or none, no such layer exists.
        if (context.Services.Advertising is HouseAdverts house)
        {
            AdvertOverlayBuilder.Build(root, house, controller, wish, labels);
        }

        // On a window taller than 16:9 the layers named keep their own layout (bars to the edges, lists grown); every
        // other one keeps its 1920×1080 field whole in the middle of the window.
        TallLayout.CentreTheRest(root, root.Children.Where(layer => OwnTallLayout.Contains(layer.Name)));

        return new SceneRefs
        {
            Controller = controller,
            WishController = wish,
            PanelsController = panels,
            MinigamesControl = games,
            PlayerDataList = store,
            ValuesManager = values,
            LanguagesManager = languages,
            LanguagesController = lookup,
            Context = context,
            NoticeText = notice,
            AutoRollBadge = autoRoll,
            BannerEditor = bannerEditor,
        };
    }
}

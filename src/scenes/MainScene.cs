/*
 * Assembles the endless scene in code, with no scene asset to load. Build creates the world
 * objects first, keeps the references it gets back, and copies them with the tuning values into
 * the GameManager's fields. MainSceneUi.Build runs last, reading some of those fields and filling
 * in the UI ones. The first sky theme is used throughout the opening view, so sky, beams and
 * BGNumber agree.
 */
using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// The endless scene, built in code: controller, cameras, sky, ground, spikes, player,
/// the three first beams, the templates and the UI. Values come from <see cref="Tuning"/>.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        // Needs at least one entry for the opening look, and a second whenever a theme has no
        // i_sprite, since themes[1] lends its own.
        var themes = Artwork.skyThemes;

        var controllerObject = scene.CreateObject("GameManager");
        var gm = controllerObject.AddComponent<GameManager>();
        controllerObject.AddComponent<AdManager>();
        controllerObject.AddComponent<SocialManager>();
        SoundRig.Build(scene, controllerObject);

        // Draws all layers except sky and UI. It doesn't clear, so the sky camera's picture stays
        // visible behind the world.
        var mainCam = scene.CreateObject("Main Camera");
        mainCam.tag = "MainCamera";
        mainCam.transform.position = new Vector3(0, 0, -10);
        var cam = mainCam.AddComponent<Camera>();
        cam.orthographicSize = Tuning.CameraSize;
        cam.cullingMask = ~Layers.Mask(GameLayers.Sky, Layers.UI);
        cam.depth = 1;
        cam.clearWithColor = false;

        // Shares the main camera's position and size, so both frame the same area.
        var skyCamObject = scene.CreateObject("Sky Camera");
        skyCamObject.transform.position = new Vector3(0, 0, -10);
        var skyCam = skyCamObject.AddComponent<Camera>();
        skyCam.orthographicSize = Tuning.CameraSize;
        skyCam.cullingMask = Layers.Mask(GameLayers.Sky);
        skyCam.depth = 0;
        skyCam.backgroundColor = themes[0].color;

        var lastSky = SkyColumn.Build(scene, themes[0]);

        // The position is the sprite's centre, so half the depth is subtracted to put the top edge
        // at GroundTop: a depth of 4 centres it 2 below.
        var ground = scene.CreateObject("ground");
        var groundDepth = Artwork.ground.worldSize.Y;
        ground.transform.position = new Vector3(0, Tuning.GroundTop - groundDepth / 2, 0);
        var groundRenderer = ground.AddComponent<SpriteRenderer>();
        groundRenderer.sprite = Artwork.ground;
        groundRenderer.sortingOrder = 5;
        ground.AddComponent<BoxCollider2D>().size = new Vector2(7f, groundDepth);

        var spikes = SpikeRow.Build(scene, Tuning.SpikesY);
        var player = PlayerRig.Build(scene, new Vector3(0, Tuning.PlayerStartY, 0));

        // FirstBeams must not be empty: the loop leaves its final beam in last, and FirstBeams[^1]
        // below throws on an empty array.
        var beamTemplate = BeamTemplate.Build(themes[0].beams);
        var coinTemplate = FreeCoinTemplate.Build();
        GameObject? last = null;
        foreach (var y in Tuning.FirstBeams)
        {
            last = scene.Instantiate(beamTemplate, new Vector3(0, y, 0), Quaternion.Identity);
            last.name = "Platform";
        }

        // LastPlatform and previousSpawn must describe the same beam, the final entry of
        // FirstBeams.
        gm.camera = mainCam;
        gm.SkyCam = skyCamObject;
        gm.Spikes = spikes;
        gm.player = player;
        gm.PlatformObj = beamTemplate;
        gm.coin_in_game_template = coinTemplate;
        gm.LastPlatform = last;
        gm.previousSpawn = Tuning.FirstBeams[^1];
        gm.LastSpawnedSky = lastSky;
        gm.minPos = Tuning.SpawnMin;
        gm.maxPos = Tuning.SpawnMax;
        gm.diePower = Tuning.DiePower;
        gm.ChangeBG = true;
        gm.ChangeBgEvery = Tuning.ChangeBgEvery;
        gm.enhancedPlatformMove = false;
        gm.BGNumber = 0;
        // A theme without a landmark of its own would paint its whole tile onto the landmark object,
        // so the aurora borrows the night's moon.
        gm.backgrounds = themes.Select(t => new Background { i_sprite = t.i_sprite ?? themes[1].i_sprite, sprite = t.sprite, beams = t.beams, color = t.color, name = t.name }).ToArray();
        gm.policyURL = ServiceLinks.Policy;
        gm.webStore = ServiceLinks.WebStore;
        gm.leaderboardAndroidId = GameManager.leaderboard_highest_scores;

        // Must follow the assignments above: the end screen copies gm.player into FallenFlame
        // while it is being built.
        MainSceneUi.Build(scene, gm);
    }
}

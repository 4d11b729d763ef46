using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// The colour-switch bonus scene, built in code: a tinted ball that jumps on a press, rings of four
/// coloured arcs turning faster with height, colour-changing stars between them, the deep-space sky,
/// a camera that only climbs, and a catcher below the view. Values come from <see cref="ColorSceneTuning"/>.
/// </summary>
public static class ColorScene
{
    // Deep space: the darkest sky of the climb, against which the four colours glow.
    const int SkyTheme = 4;

    public static void Build(Scene scene)
    {
        var theme = Artwork.skyThemes[SkyTheme];

        var skyCamObject = scene.CreateObject("Sky Camera");
        skyCamObject.transform.position = new Vector3(0, 0, -10);
        var skyCam = skyCamObject.AddComponent<Camera>();
        skyCam.orthographicSize = ColorSceneTuning.CameraSize;
        skyCam.cullingMask = Layers.Mask(GameLayers.Sky);
        skyCam.backgroundColor = theme.color;
        // The sky camera stands still: a tile above and one below the middle one fill the whole view,
        // widened as the endless column is, so no strip of flat colour shows at any edge.
        for (var i = -1; i <= 1; i++)
        {
            var sky = scene.CreateObject("sky");
            sky.layer = GameLayers.Sky;
            sky.transform.position = new Vector3(0, i * GameManager.SkyTileStep, 0);
            sky.transform.localScale = new Vector3(SkyColumn.Widen, 1, 1);
            sky.AddComponent<SpriteRenderer>().sprite = theme.sprite;
        }
        if (theme.i_sprite != null)
        {
            var planet = scene.CreateObject("i_sky");
            planet.layer = GameLayers.Sky;
            planet.transform.position = new Vector3(1.5f, 2.9f, 0);
            var pr = planet.AddComponent<SpriteRenderer>();
            pr.sprite = theme.i_sprite;
            pr.sortingOrder = 1;
        }

        var ground = scene.CreateObject("ground");
        ground.transform.position = new Vector3(0, ColorSceneTuning.GroundTop - 0.7f, 0);
        var gr = ground.AddComponent<SpriteRenderer>();
        gr.sprite = Artwork.ground;
        gr.sortingOrder = 5;
        ground.AddComponent<BoxCollider2D>().size = new Vector2(7f, 1.4f);

        var player = Ball(scene);

        var camObject = scene.CreateObject("Main Camera");
        camObject.tag = "MainCamera";
        camObject.transform.position = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographicSize = ColorSceneTuning.CameraSize;
        cam.cullingMask = ~Layers.Mask(GameLayers.Sky, Layers.UI);
        cam.depth = 1;
        cam.clearWithColor = false;
        camObject.AddComponent<CameraScript>();
        var aim = scene.CreateObject("CameraTarget", player.transform);
        aim.transform.localPosition = new Vector3(0, ColorSceneTuning.LookAhead, 0);
        camObject.AddComponent<FollowPlayer>().player = aim.transform;

        // Below the view, moving with it: a trigger of no colour, so a ball that drops out of sight is out.
        var catcher = scene.CreateObject("Catcher", camObject.transform);
        catcher.tag = "Bottom";
        catcher.transform.localPosition = new Vector3(0, -ColorSceneTuning.CatcherBelow, 10);
        var catchBox = catcher.AddComponent<BoxCollider2D>();
        catchBox.size = new Vector2(20, 1);
        catchBox.isTrigger = true;

        var course = scene.CreateObject("Course").AddComponent<RingCourse>();
        course.ringTemplate = RingTemplate();
        course.starTemplate = StarTemplate();
        course.view = camObject.transform;
        course.firstRingY = ColorSceneTuning.FirstRingY;
        course.spacing = ColorSceneTuning.RingSpacing;
        course.firstSpeed = ColorSceneTuning.FirstRingSpeed;
        course.speedStep = ColorSceneTuning.RingSpeedStep;
        course.maxSpeed = ColorSceneTuning.MaxRingSpeed;
        course.ahead = ColorSceneTuning.SpawnAhead;
        course.behind = ColorSceneTuning.RetireBelow;

        ColorSceneUi.Build(scene, player.transform);
    }

    static Player Ball(Scene scene)
    {
        var ball = scene.CreateObject("Player");
        ball.tag = "Player";
        ball.transform.position = new Vector3(0, ColorSceneTuning.BallStartY, 0);
        var rb = ball.AddComponent<Rigidbody2D>();
        rb.mass = ColorSceneTuning.BallMass;
        rb.gravityScale = ColorSceneTuning.GravityScale;
        rb.interpolate = true;
        rb.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        ball.AddComponent<CircleCollider2D>().radius = SwitchArt.BallRadius;
        var sr = ball.AddComponent<SpriteRenderer>();
        sr.sprite = SwitchArt.ball;
        sr.sortingOrder = 20;
        var player = ball.AddComponent<Player>();
        player.jumpForce = ColorSceneTuning.JumpForce;
        player.rb = rb;
        player.sr = sr;
        player.colorCyan = SwitchColors.Cyan;
        player.colorYellow = SwitchColors.Yellow;
        player.colorMagenta = SwitchColors.Magenta;
        player.colorPink = SwitchColors.Pink;
        return player;
    }

    /// <summary>Four quarter arcs, each its own trigger tagged with its colour's name, turned together.</summary>
    static GameObject RingTemplate()
    {
        var ring = new GameObject("Ring");
        ring.AddComponent<Rotator>();
        var outline = ArcOutline(SwitchArt.RingRadius, SwitchArt.RingWidth);
        for (var i = 0; i < SwitchColors.All.Count; i++)
        {
            var (name, _) = SwitchColors.All[i];
            var arc = new GameObject(name) { tag = name };
            arc.transform.SetParent(ring.transform, false);
            arc.transform.localRotation = Transform.FromZ(i * 90f);
            var sr = arc.AddComponent<SpriteRenderer>();
            sr.sprite = SwitchArt.arcs[i];
            sr.sortingOrder = 10;
            var collider = arc.AddComponent<PolygonCollider2D>();
            collider.points = outline;
            collider.isTrigger = true;
        }
        return ring;
    }

    static GameObject StarTemplate()
    {
        var star = new GameObject("ColorChanger") { tag = "ColorChanger" };
        var sr = star.AddComponent<SpriteRenderer>();
        sr.sprite = SwitchArt.star;
        sr.sortingOrder = 12;
        var collider = star.AddComponent<CircleCollider2D>();
        collider.radius = SwitchArt.StarRadius * 0.8f;
        collider.isTrigger = true;
        // A slow spin tells the star apart from the still ball.
        star.AddComponent<Rotator>().speed = -60f;
        return star;
    }

    /// <summary>The band of a quarter ring centred on the top (45 to 135 degrees), as a closed outline.</summary>
    public static Vector2[] ArcOutline(float radius, float width, int steps = 12)
    {
        var points = new Vector2[(steps + 1) * 2];
        float outer = radius + width / 2, inner = radius - width / 2;
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI / 4 + MathF.PI / 2 * i / steps;
            var dir = new Vector2(DetMath.Cos(a), DetMath.Sin(a));
            points[i] = dir * outer;
            points[points.Length - 1 - i] = dir * inner;
        }
        return points;
    }
}

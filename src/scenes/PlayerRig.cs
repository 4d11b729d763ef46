using System.Numerics;
using Orvan.Game.Art;

namespace Orvan.Game.Scenes;

/// <summary>
/// The player: a root with the flight controller and one child per skin, each with its own
/// body, collider, renderer, flame states and two particle effects (sparks and glow).
/// Only skin "1" starts active; the controller applies the stored skin at start-up.
/// </summary>
public static class PlayerRig
{
    public static PlayerMovement Build(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("Player");
        root.transform.position = position;
        var movement = root.AddComponent<PlayerMovement>();
        foreach (var style in Artwork.flameStyles)
        {
            var skin = BuildSkin(scene, root.transform, style);
            if (style.name == "1") movement.rb = skin.GetComponent<Rigidbody2D>();
            else skin.SetActive(false);
        }
        return movement;
    }

    static GameObject BuildSkin(Scene scene, Transform root, FlameStyle style)
    {
        var looks = Artwork.Flame(style.name);
        var skin = scene.CreateObject(style.name, root);
        skin.tag = "Player";
        var rb = skin.AddComponent<Rigidbody2D>();
        rb.mass = Tuning.PlayerMass;
        rb.gravityScale = Tuning.PlayerGravityScale;
        rb.linearDamping = Tuning.PlayerDamping;
        rb.interpolate = true;
        // Straight flight: the flame keeps to its column and does not tumble until it dies.
        rb.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        skin.AddComponent<CircleCollider2D>().radius = Tuning.PlayerRadius;
        var sr = skin.AddComponent<SpriteRenderer>();
        sr.sprite = looks.initial;
        sr.sortingOrder = 20;
        var sc = skin.AddComponent<SpriteChanger>();
        sc.initial = looks.initial;
        sc.noFire = looks.noFire;
        sc.lowFire = looks.lowFire;
        sc.medFire = looks.medFire;
        sc.fullFire1 = looks.fullFire1;
        sc.fullFire2 = looks.fullFire2;
        sc.dead = looks.dead;
        sc.timeBetweenSprites = Tuning.TimeBetweenSprites;
        sc.timeBetweenFullFires = Tuning.TimeBetweenFullFires;

        // The skin's own trail falls away below the flame; its halo breathes around it.
        var trail = style.trail;
        var (size, life) = trail.particle switch
        {
            TrailParticle.Smoke => ((0.22f, 0.5f), 0.7f),
            TrailParticle.Glow => ((0.3f, 0.08f), 0.55f),
            _ => ((0.12f, 0.02f), 0.45f),
        };
        Effect(scene, skin.transform, -0.18f, trail.sprite, trail.start, trail.end,
            size: size, life: life, speed: (1.2f, 2.6f), spread: 22, rate: trail.rate, order: 19);
        Effect(scene, skin.transform, 0, Artwork.glow, trail.halo, trail.halo.WithAlpha(0),
            size: (0.9f, 1.3f), life: 0.3f, speed: (0.1f, 0.4f), spread: 10, rate: 24, order: 18);
        return skin;
    }

    static void Effect(Scene scene, Transform skin, float y, Sprite sprite, Color start, Color end,
        (float from, float to) size, float life, (float min, float max) speed, float spread, float rate, int order)
    {
        var go = scene.CreateObject("Particle System", skin);
        go.transform.localPosition = new Vector3(0, y, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.startColor = start;
        ps.endColor = end;
        ps.startSize = size.from;
        ps.endSize = size.to;
        ps.lifetime = life;
        ps.speedMin = speed.min;
        ps.speedMax = speed.max;
        ps.direction = -90;
        ps.spread = spread;
        ps.emissionRate = rate;
        ps.sortingOrder = order;
    }
}

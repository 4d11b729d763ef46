using System.Numerics;
using Orvan.Engine;
using Orvan.Game.Art;

namespace Orvan.Game;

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
        foreach (var style in Artwork.FlameStyles)
        {
            var skin = BuildSkin(scene, root.transform, style.name);
            if (style.name == "1") movement.rb = skin.GetComponent<Rigidbody2D>();
            else skin.SetActive(false);
        }
        return movement;
    }

    static GameObject BuildSkin(Scene scene, Transform root, string name)
    {
        var looks = Artwork.Flame(name);
        var skin = scene.CreateObject(name, root);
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

        var sparks = scene.CreateObject("Particle System", skin.transform);
        sparks.transform.localPosition = new Vector3(0, -0.18f, 0);
        var sp = sparks.AddComponent<ParticleSystem>();
        sp.sprite = Artwork.Spark;
        sp.startColor = new Color(1f, 0.85f, 0.4f, 1f);
        sp.endColor = new Color(1f, 0.3f, 0.05f, 0f);
        sp.startSize = 0.12f;
        sp.endSize = 0.02f;
        sp.lifetime = 0.45f;
        sp.speedMin = 1.2f;
        sp.speedMax = 2.6f;
        sp.direction = -90;
        sp.spread = 22;
        sp.emissionRate = 55;
        sp.sortingOrder = 19;

        var glow = scene.CreateObject("Particle System", skin.transform);
        var gl = glow.AddComponent<ParticleSystem>();
        gl.sprite = Artwork.Glow;
        gl.startColor = new Color(1f, 0.6f, 0.2f, 0.45f);
        gl.endColor = new Color(1f, 0.3f, 0.1f, 0f);
        gl.startSize = 0.9f;
        gl.endSize = 1.3f;
        gl.lifetime = 0.3f;
        gl.speedMin = 0.1f;
        gl.speedMax = 0.4f;
        gl.direction = -90;
        gl.spread = 10;
        gl.emissionRate = 24;
        gl.sortingOrder = 18;
        return skin;
    }
}

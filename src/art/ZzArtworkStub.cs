/*
 * Supplies artwork as flat blocks of one colour, made by a single helper that fills a pixel
 * buffer. Property sprites are built once, when the class is initialised, and handed out again on
 * later reads, while the flame and icon methods build new ones at each call.
 */
using Orvan.Engine;
namespace Orvan.Game.Art;
public enum IconKind { Play, TapHand, Store, Badge, Levels, Menu, PurseCoin, WideButton, Share, Leaderboard, Close, MusicOn, MusicOff, Star, Policy, Restart }
public sealed record SkyTheme(string name, Color color, Sprite sprite, Sprite? i_sprite, Sprite beams);
public sealed record FlameStyle(string name);
public sealed record FlameLooks(Sprite initial, Sprite noFire, Sprite lowFire, Sprite medFire, Sprite fullFire1, Sprite fullFire2, Sprite dead);
public static class Artwork
{
    /// <summary>
    /// The colour is packed as 0xRRGGBBAA and each byte is shifted out in turn: 0xffa020ff gives
    /// red 255, green 160, blue 32, alpha 255.
    /// </summary>
    static Sprite S(string n, int w, int h, float ppu, uint rgba) { var p = new byte[w*h*4]; for (int i=0;i<w*h;i++){p[i*4]=(byte)(rgba>>24);p[i*4+1]=(byte)(rgba>>16);p[i*4+2]=(byte)(rgba>>8);p[i*4+3]=(byte)rgba;} return new Sprite(n,w,h,p,ppu); }
    /// <summary>
    /// ToList runs the query once, so the themes and their sprites keep their identity between
    /// reads.
    /// </summary>
    public static IReadOnlyList<SkyTheme> SkyThemes { get; } = Enumerable.Range(0,5).Select(i => new SkyTheme("t"+i, new Color(0.2f*i,0.1f,0.3f), S("sky",60,98,10,0xffffff20), S("isky",20,20,10,0xffff00ff), S("beam",50,4,10,0x60a0ffff))).ToList();
    public static IReadOnlyList<FlameStyle> FlameStyles { get; } = new[]{ new FlameStyle("1"), new FlameStyle("2") };
    /// <summary>
    /// The first five states share one sprite instance; the second full flame and the dead one have
    /// their own.
    /// </summary>
    public static FlameLooks Flame(string n) { var s = S("f",6,9,10,0xffa020ff); return new FlameLooks(s,s,s,s,s,S("f2",6,9,10,0xffc020ff),S("d",6,9,10,0x404040ff)); }
    /// <summary>
    /// The index must be 0 to 4, as there are five themes; others throw.
    /// </summary>
    public static Sprite Beam(int t) => SkyThemes[t].beams;
    public static IReadOnlyList<Sprite> CoinFrames { get; } = Enumerable.Range(0,8).Select(i=>S("c"+i,5,5,10,0xffd020ff)).ToList();
    public static Sprite Spike { get; } = S("spike",5,5,10,0xc0c0c0ff);
    public static Sprite Ground { get; } = S("ground",70,14,10,0x503020ff);
    public static Sprite Spark { get; } = S("spark",4,4,10,0xffffffff);
    public static Sprite Glow { get; } = S("glow",4,4,10,0xffffff80);
    public static Sprite Panel { get; } = S("panel",90,120,1,0x302050ff);
    public static Sprite PanelSmall { get; } = S("panels",90,60,1,0x302050ff);
    public static Sprite Icon(IconKind k) => S(k.ToString(),18,18,1,0x8060c0ff);
}

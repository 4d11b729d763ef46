using Orvan.Engine;

namespace Orvan.Tests;

/// <summary>An audio backend that counts what it is asked to play and stop, by source name.</summary>
public sealed class CountingAudio : IAudioBackend
{
    public readonly Dictionary<string, int> plays = new();
    public readonly Dictionary<string, int> stops = new();

    public void Play(AudioSource source) => plays[source.name] = Plays(source.name) + 1;
    public void Stop(AudioSource source) => stops[source.name] = Stops(source.name) + 1;
    public int Plays(string name) => plays.GetValueOrDefault(name);
    public int Stops(string name) => stops.GetValueOrDefault(name);
}

namespace Orvan.Tests.Support;

/// <summary>An audio backend that counts what it is asked to play and stop, by source name.</summary>
public sealed class CountingAudio : IAudioBackend
{
    public readonly Dictionary<string, int> playCounts = new();
    public readonly Dictionary<string, int> stopCounts = new();

    public void Play(AudioSource source) => playCounts[source.name] = Plays(source.name) + 1;
    public void Stop(AudioSource source) => stopCounts[source.name] = Stops(source.name) + 1;
    public int Plays(string name) => playCounts.GetValueOrDefault(name);
    public int Stops(string name) => stopCounts.GetValueOrDefault(name);
}

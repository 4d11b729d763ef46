namespace Orvan.Engine.Services;

/// <summary>What an ad load asks for; test devices mark the request as a test.</summary>
public sealed class AdRequest
{
    public List<string> testDevices { get; } = new();

    public AdRequest AddTestDevice(string device)
    {
        testDevices.Add(device);
        return this;
    }
}

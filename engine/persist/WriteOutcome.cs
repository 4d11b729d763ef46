namespace Orvan.Engine.Persist;

/// <summary>What became of a row write: written, held back while another program locks the file, or failed (and logged).</summary>
public enum WriteOutcome
{
    Written,
    Held,
    Failed,
}

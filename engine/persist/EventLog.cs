/*
 * Appends analytics events to the events table and reads them back in order. Record fixes the time
 * and the JSON text first, then hands the insert to HeldWrites as a closure, so the row's content
 * doesn't depend on when the insert runs. All reads through the same StoreConnection and returns
 * the parameters as raw JSON text.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>Analytics events, one row each, written at once. A failure is logged and the event dropped; the game goes on.</summary>
public sealed class EventLog
{
    readonly StoreConnection connection;
    readonly ILog log;
    readonly HeldWrites held;

    internal EventLog(StoreConnection connection, ILog log, HeldWrites held)
    {
        this.connection = connection;
        this.log = log;
        this.held = held;
    }

    public void Record(string name, IReadOnlyDictionary<string, object> parameters)
    {
        // Taken now: a held event keeps the moment it happened.
        var at = LocalTime.Now();
        // Turned to text before the closure is made, so later changes to the caller's dictionary
        // can't reach the row.
        var json = ToJson(parameters);
        held.Write(() =>
        {
            // Created inside the closure, so each run asks the connection for its own command.
            using var command = connection.Command("INSERT INTO events(at, name, params) VALUES ($at, $name, $params)");
            command.Parameters.AddWithValue("$at", at);
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$params", json);
            command.ExecuteNonQuery();
        }, $"Could not record event {name}");
    }

    public IReadOnlyList<(string at, string name, string json)> All()
    {
        var rows = new List<(string, string, string)>();
        try
        {
            // GetString throws on NULL, which would end the read early, so coalesce gives each
            // column a text.
            using var command = connection.Command("SELECT coalesce(at, ''), coalesce(name, ''), coalesce(params, '{}') FROM events ORDER BY id");
            using var reader = command.ExecuteReader();
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not read events: {ex.Message}");
        }
        // After a failure this holds the rows read before it, possibly none.
        return rows;
    }

    /// <summary>Written by hand rather than by the reflection serializer, so it also works in a trimmed build.</summary>
    static string ToJson(IReadOnlyDictionary<string, object>? parameters)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer buffers its output; leaving this block disposes and flushes it, which must
        // happen before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            // Null parameters give an empty object, {}.
            foreach (var (key, value) in parameters ?? new Dictionary<string, object>())
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int number: writer.WriteNumberValue(number); break;
            case long number: writer.WriteNumberValue(number); break;
            // JSON has no NaN or infinity and the writer throws on them, so such values fall
            // through to the default and are stored as strings, such as "NaN".
            case float number when float.IsFinite(number): writer.WriteNumberValue(number); break;
            case double number when double.IsFinite(number): writer.WriteNumberValue(number); break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}

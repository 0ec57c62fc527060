using System.Text.Json;
using Tessel;
using Xunit;

namespace Scrawlo.Tests.Data;

/// <summary>A save record for tests: a counter with a note. A strict one parses without the manager's helper and throws on bad text.</summary>
public sealed class CounterRecord(string key, bool strict = false) : ISaveData
{
    public string Key { get; } = key;

    public State Data { get; set; } = new();

    /// <summary>The text last handed to the record, null before any.</summary>
    public string? Received { get; private set; }

    public object GetData() => Data;

    public void SetData(string data)
    {
        Received = data;
        if (strict)
            Data = data.Length == 0 ? new State() : JsonSerializer.Deserialize<State>(data, SaveGameManager.RecordJson)!;
        else
            Data = SaveGameManager.ReadRecord<State>(Key, data) ?? new State();
    }

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(Key, this);

    public sealed class State
    {
        public int counter;
        public string note = "";
        public List<int> history = new();
    }
}

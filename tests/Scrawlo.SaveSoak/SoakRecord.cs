/*
 * Keeps a counter that the save manager takes through GetData and gives back through SetData,
 * which starts over from zero when ReadRecord yields null.
 */
using Tessel;

namespace Scrawlo.SaveSoak;

/// <summary>A save record holding one counter.</summary>
public sealed class SoakRecord : ISaveData
{
    public const string Key = "soak";

    public State Data { get; private set; } = new();

    public object GetData() => Data;

    public void SetData(string data) => Data = SaveGameManager.ReadRecord<State>(Key, data) ?? new State();

    public void RegisterSaveData() => SaveGameManager.I.RegisterMandatoryData(Key, this);

    public sealed class State
    {
        public int counter;
    }
}

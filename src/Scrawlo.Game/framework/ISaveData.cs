namespace Tessel;

/// <summary>A record kept in the save file under the key it registers with.</summary>
public interface ISaveData
{
    /// <summary>The persistent state object; the save manager writes it as JSON by field name.</summary>
    object GetData();

    /// <summary>The record's JSON text, or the empty string when the file holds nothing for it (build defaults then).</summary>
    void SetData(string data);

    /// <summary>Registers with the save manager under the record's fixed key.</summary>
    void RegisterSaveData();
}

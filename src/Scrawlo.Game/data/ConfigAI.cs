namespace Scrawlo.Game;

public sealed class ConfigAI : RvDataTable<ConfigAIRecord>
{
    /// <summary>The AI profiles of one difficulty, in table order.</summary>
    public List<ConfigAIRecord> GetAiLevel(GameDifficult difficult)
    {
        var result = new List<ConfigAIRecord>();
        foreach (var record in records)
        {
            if (record.diffcult == (int)difficult)
                result.Add(record);
        }
        return result;
    }
}

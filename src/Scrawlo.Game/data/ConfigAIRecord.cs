/*
 * A plain data row that ContentJson fills by field name. A table member without a matching field
 * is refused, so these spellings are part of the file format and change only together with the
 * table.
 */
namespace Scrawlo.Game;

/// <summary>One AI difficulty profile: ranges in world units, rates as integer percentages, the delay in seconds.</summary>
public sealed class ConfigAIRecord
{
    public int id;
    /// <summary>
    /// A GameDifficult kept as its number; ConfigAI.GetAiLevel selects rows by it, and several rows
    /// may share one value.
    /// </summary>
    public int diffcult;
    public float melee_range;
    public float defend_move_range;
    public float strong_atk_range;
    public int defend_rate;
    public int counter_atk_rate;
    public int counter_strong_atk_rate;
    public int counter_counter_rate;
    public int counter_block_rate;
    public int block_counter_rate;
    public int melee_rate;
    public int atk_combo_rate;
    public int atk_strong_rate;
    public int counter_tate;
    public int stop_atk_rate;
    public int dash_counter_rate;
    public int dash_atk_combo_rate;
    public int dash_atk_strong_rate;
    public int dash_atk_counter_rate;
    public int normal_skill_rate;
    public int super_skill_rate;
    public int charge_rate;
    public int transorm_rate;
    public float action_delay;
}

using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>The record of one wave's results: filled by the game controller, shown by the results screen.</summary>
public sealed class WaveInfo
{
    public int waveNumber;
    public int mapIndex;
    public float timeStarted;
    public float timeCompleted;
    public float totalDamageTaken;

    /// <summary>Sum of the maximum health of the enemies killed.</summary>
    public float totalDamageDealt;
    public ItemState[] itemsUsed = [];
    public CharacterState[] killedAllies = [];
    public int killedEnemies;
    public int moneyEarned;
    public float xpEarned;
    public int bonusMoney;
    public ItemState[] rewardItems = [];

    /// <summary>Equipment rewards; never set.</summary>
    public EquipmentState[]? rewardEquipment;
    public CharacterState[] recruits = [];
    public int attempts = 1;

    public float TimeTaken => timeCompleted - timeStarted;
}

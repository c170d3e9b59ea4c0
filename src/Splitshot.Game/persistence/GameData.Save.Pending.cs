/*
 * Accepts a save call without writing anything or changing the record, its dataVersion included.
 */
namespace Splitshot.Game;

public sealed partial class GameData
{
    public void SaveGameData() { }
}

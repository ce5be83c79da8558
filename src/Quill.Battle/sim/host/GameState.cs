/*
 * Names a battle's phases; setWinner enters Finished and pauses the game.
 */
namespace Quill.Net;

public enum GameState
{
    Ready = 0,
    Playing = 1,
    Finished = 2,
    Completed = 3,
}

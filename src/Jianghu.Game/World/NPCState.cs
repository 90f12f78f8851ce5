/*
 * Tells apart standing idle, walking and talking; Idle is the default.
 */
namespace Jianghu.Game.World;

public enum NPCState
{
    Idle = 0,
    Walking = 1,
    Dialog = 2,
}

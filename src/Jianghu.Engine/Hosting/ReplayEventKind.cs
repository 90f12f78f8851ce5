/*
 * Selects which ReplayEvent fields carry data: Key and Frames, or Text.
 */
namespace Jianghu.Engine.Hosting;

public enum ReplayEventKind
{
    Hold,
    Text,
}

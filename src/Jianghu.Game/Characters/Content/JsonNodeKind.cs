/*
 * Tags each parsed JSON value so field accessors can refuse wrong types.
 */
namespace Jianghu.Game.Characters.Content;

public enum JsonNodeKind
{
    Object,
    Array,
    String,
    Number,
    Bool,
    Null,
}

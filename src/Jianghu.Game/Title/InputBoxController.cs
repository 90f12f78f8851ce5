using Jianghu.Engine.Scene;

namespace Jianghu.Game.Title;

// Agreed surface of the name box; its owner fills it in.
public sealed class InputBoxController : Component
{
    public void setInputBox(string placeText, float offsetX, float offsetY)
    {
    }

    public void openInputBox()
    {
    }

    public void closeInputBox()
    {
    }

    public string getInputBoxText() => "";
}

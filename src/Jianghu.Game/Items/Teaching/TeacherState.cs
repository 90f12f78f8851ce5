namespace Jianghu.Game.Items.Teaching;

/// <summary>Where a lesson is: the teacher's menu, his book list, or waiting on one of his lines.</summary>
public enum TeacherState
{
    Menu = 0,
    Buying = 1,
    Selling = 2,
    Busy = 3,
}

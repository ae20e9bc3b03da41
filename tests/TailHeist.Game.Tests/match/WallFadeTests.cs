using System.Numerics;

namespace TailHeist.Game.Tests.Match;

public sealed class WallFadeTests
{
    [Theory]
    [InlineData(0, 0, -10, 0, 0, 0, true)]    // straight through the wall at z = -5
    [InlineData(0, 0, -10, 0, 0, -6, false)]  // stops short of it
    [InlineData(4, 0, -10, 4, 0, 0, false)]   // passes beside its end
    [InlineData(-4, 0, -10, 4, 0, 0, true)]   // crosses it slanting
    [InlineData(0, 0, 0, 0, 0, -10, true)]    // the other way round
    public void ASegment_CrossesAWallBox_OnlyWhereItPassesThroughIt(float fx, float fy, float fz, float tx, float ty, float tz, bool crosses) =>
        Assert.Equal(crosses, WallFade.Crosses(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), new Vector3(0, 0, -5), new Vector3(3, 1, 0.5f)));
}

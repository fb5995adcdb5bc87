/*
 * Measures that a held arrow and repeated face and skill steps on the customisation screen
 * allocate no managed memory on the test's thread, once a few frames have warmed the screen up.
 */
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Menus;

namespace WobbleHoops.Tests.Menus;

[Collection(AllocationCollection.Name)]
public class CustMenuAllocationTests
{
    [Fact]
    public void Scrolling_the_teams_and_stepping_faces_and_skills_allocate_nothing()
    {
        (HeadlessHost host, GameMaster gm) = ShippedGame.Start(TestScene.SessionOptions());
        host.RunFrames(2);
        gm.ScreenTransition("CustMenu");
        InputCustMenu menu = gm.inputCustMenu!;
        // A held arrow: each repeat redraws the carousel, the figures, the face numbers, the badge and the lock.
        host.Press("CustTeamDown");
        host.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int from = menu.team;
        for (int i = 0; i < 240; i++)
            menu.OnFrame();
        for (int i = 0; i < 40; i++)
        {
            gm.spriteMaster!.CustFaceSwitch(i % 2, 10);
            gm.spriteMaster.CustSkillSwitch(10);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the held arrow did scroll; had the team stayed put, zero bytes would prove
        // little.
        Assert.NotEqual(from, menu.team);
    }
}

using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;
using Chicane.Vehicles.Drivers;

namespace Chicane.Game.Tests.Content.Race;

public class GarageLadderTests
{
    /// <summary>Money buys pace: at its limit, alone on the racing line, every car laps both tracks faster than every cheaper one.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_car_on_sale_laps_faster_at_its_limit_than_every_cheaper_one(bool track1)
    {
        var track = RaceCourses.For(track1);
        var byPrice = Enumerable.Range(0, CarRoster.Cars.Length).OrderBy(i => CarRoster.Cars[i].Price).ToList();
        var laps = byPrice.Select(i => LimitLap.Seconds(track, RaceCars.SpecOf(i))).ToList();
        for (var k = 1; k < laps.Count; k++)
            Assert.True(laps[k] < laps[k - 1],
                $"{CarRoster.Cars[byPrice[k]].Name} laps {laps[k]:0.00} s, slower than the cheaper {CarRoster.Cars[byPrice[k - 1]].Name}'s {laps[k - 1]:0.00} s");
    }
}

using System.Globalization;

namespace Tovask.Tests.StageSelect;

/// <summary>
/// A catalogue for the selection screens: level steps of given sizes (5 × 5 stages with ids "L" + step
/// + "_" + order, open since long ago except those the predicate says open on the day), the daily months
/// of the sample content for the day's month and the one before, their medals and the sample time event.
/// The stages' pictures are 5 × 5 unless <c>picture</c> (step, order) gives others.
/// </summary>
public static class SelectionContent
{
    public static string Id(int step, int order) => "L" + step.ToString(CultureInfo.InvariantCulture) + "_" + order.ToString(CultureInfo.InvariantCulture);

    public static void HandOver(NonagraDataManager dm, DateTime today, Func<int, int, bool>? opensToday, params int[] stepSizes) =>
        HandOver(dm, today, opensToday, null, stepSizes);

    public static void HandOver(NonagraDataManager dm, DateTime today, Func<int, int, bool>? opensToday, Func<int, int, Engine.Texture2D>? picture, params int[] stepSizes)
    {
        int todayNumber = today.Year * 10000 + today.Month * 100 + today.Day;
        var stages = new List<StageData>();
        for (int s = 0; s < stepSizes.Length; s++)
        {
            for (int order = 1; order <= stepSizes[s]; order++)
            {
                stages.Add(new StageData
                {
                    id = Id(s + 1, order),
                    step = s + 1,
                    stepInOrder = order,
                    image = picture?.Invoke(s + 1, order) ?? SampleContent.CreatePicture(5, order),
                    title = "ステージ" + order,
                    titleEn = "Stage " + order,
                    openTime = opensToday?.Invoke(s + 1, order) == true ? todayNumber : 20200101,
                });
            }
        }
        DateTime previous = today.AddMonths(-1);
        var months = SampleContent.CreateDailyDataSet(previous).DataList;
        months.AddRange(SampleContent.CreateDailyDataSet(today).DataList);
        var medals = SampleContent.CreateMedalDataSet(previous).DataList;
        medals.AddRange(SampleContent.CreateMedalDataSet(today).DataList);
        dm.SetMasterStageData(stages);
        dm.SetMasterBigData(SampleContent.CreateBigDataSet().DataList);
        dm.SetMasterDailyData(months);
        dm.SetMasterMedalData(medals);
        dm.SetMasterTimeEvnetData(SampleContent.CreateTimeEventDataSet(today).DataList);
        dm.Init();
    }
}

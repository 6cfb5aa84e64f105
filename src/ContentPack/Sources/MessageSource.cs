using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "messages.tsv" and "buttons.tsv": the in-app messages and their buttons, in the records' stored field
/// order. A message line: id, places ("Home", "PuzzleClear", joined by "@"), "Popup" or "Banner", lowest
/// app version, displays per player, order (lowest shows first), puzzles to clear first in a session,
/// title text id, body text id, button ids (joined by "@", "-" for none), picture ("-" for none).
/// A button line: id, the value logged when it is pressed, label text id, behaviour ("Close",
/// "DontDisplayAgain", "JumpUrlAndClose", "JumpUrlAndDontDisplayAgain"), design ("Yes" or "No"), link
/// ("-" for none; http or https, needed by the two jump behaviours).
/// </summary>
public static class MessageSource
{
    public const string MessageFile = "messages.tsv";
    public const string ButtonFile = "buttons.tsv";

    public static InAppButtonDataSet ReadButtons(BuildContext context)
    {
        var set = new InAppButtonDataSet();
        foreach (TsvRow row in Tsv.Read(context.ContentDir, ButtonFile, 6, context.Problems))
        {
            string url = None(row[5]);
            bool jumps = row[3].StartsWith("JumpUrl", StringComparison.Ordinal);
            if (!Enum.TryParse(row[3], out InAppButtonBehaviorType behaviour) || behaviour == InAppButtonBehaviorType.Invalid
                || !Enum.TryParse(row[4], out InAppButtonDesignType design) || design == InAppButtonDesignType.Invalid)
            {
                context.Problems.Add(row.File, row.Line, $"unknown behaviour '{row[3]}' or design '{row[4]}'");
                continue;
            }
            if (jumps != (url.Length > 0) || (url.Length > 0 && !IsWebLink(url)))
            {
                context.Problems.Add(row.File, row.Line, "a jump button needs an http or https link, and only a jump button has one");
                continue;
            }
            if (set.DataList.Any(b => b.buttonId == row[0]))
            {
                context.Problems.Add(row.File, row.Line, $"button '{row[0]}' is listed twice");
                continue;
            }
            context.NameText(row, row[2]);
            set.DataList.Add(new InAppButtonData(row[0], row[1], row[2], design.ToString(), behaviour.ToString(), url));
        }
        return set;
    }

    public static InAppMessageDataSet ReadMessages(BuildContext context, Output.BundleContent bundle, InAppButtonDataSet buttons)
    {
        var set = new InAppMessageDataSet();
        foreach (TsvRow row in Tsv.Read(context.ContentDir, MessageFile, 11, context.Problems))
        {
            if (!context.Int(row, 4, "display count", out int count) || !context.Int(row, 5, "order", out int order)
                || !context.Int(row, 6, "session clear count", out int clears))
            {
                continue;
            }
            if (row[1].Split('@').Any(p => !Enum.TryParse(p, out InAppDisplayLocation _)) || !Enum.TryParse(row[2], out InAppDisplayType _))
            {
                context.Problems.Add(row.File, row.Line, $"unknown place in '{row[1]}' or display type '{row[2]}'");
                continue;
            }
            string buttonIds = None(row[9]);
            foreach (string id in buttonIds.Split('@', StringSplitOptions.RemoveEmptyEntries).Where(id => buttons.DataList.All(b => b.buttonId != id)))
            {
                context.Problems.Add(row.File, row.Line, $"no button '{id}' in {ButtonFile}");
            }
            if (set.Any(row[0]))
            {
                context.Problems.Add(row.File, row.Line, $"message '{row[0]}' is listed twice");
                continue;
            }
            context.NameText(row, row[7]);
            context.NameText(row, row[8]);
            var message = new InAppMessageData(row[0], row[1], row[2], row[3], count, order, clears, row[7], row[8], buttonIds);
            if (None(row[10]).Length > 0 && context.Picture(row, row[10]) is Picture picture)
            {
                message.image = bundle.Texture(picture);
            }
            set.DataList.Add(message);
        }
        return set;
    }

    /// <summary>"-" stands for an empty field.</summary>
    public static string None(string field) => field == "-" ? "" : field;

    public static bool IsWebLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}

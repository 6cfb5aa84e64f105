namespace ContentServer;

/// <summary>The fault rules in force; the first matching rule applies. Safe to change while serving.</summary>
public sealed class FaultBook
{
    private readonly List<FaultRule> rules = new();

    public void Add(FaultRule rule)
    {
        lock (rules)
        {
            rules.Add(rule);
        }
    }

    public void Clear()
    {
        lock (rules)
        {
            rules.Clear();
        }
    }

    /// <summary>The rule for a request, counting it against the rule's <see cref="FaultRule.times"/>.</summary>
    public FaultRule? Match(string method, string path)
    {
        lock (rules)
        {
            for (int i = 0; i < rules.Count; i++)
            {
                FaultRule r = rules[i];
                if (!path.Contains(r.pathContains, StringComparison.Ordinal)
                    || (r.method.Length > 0 && !string.Equals(r.method, method, StringComparison.OrdinalIgnoreCase)))
                {
                    continue;
                }
                if (r.times > 0 && --r.times == 0)
                {
                    rules.RemoveAt(i);
                }
                return r;
            }
            return null;
        }
    }
}

/*
 * Builds combinations by backtracking: main resets the fields, Try fills slots of the shared array
 * a, and Record copies each full one to output. Fields hold one run's state, so a new call to main
 * replaces it.
 */
namespace TraitRunner.Game.Util;

/// <summary>Lists the k-element combinations of 1..n in lexicographic order.</summary>
public sealed class ToHop
{
    /// <summary>One combination, its numbers in ascending order.</summary>
    public sealed class ToHopOutPut
    {
        public List<int> outputInner = new();

        public override string ToString()
        {
            var sb = new System.Text.StringBuilder();
            foreach (var n in outputInner) sb.Append(n).Append(',');
            return sb.ToString();
        }
    }

    public List<ToHopOutPut> output = new();
    public int[] a = Array.Empty<int>();
    public int k;
    public int n;
    public int total;

    public List<ToHopOutPut> main(int k, int n)
    {
        this.k = k;
        this.n = n;
        output = new List<ToHopOutPut>();
        total = 0;
        if (k < 0 || k > n)
        {
            Debug.Log("Loi: khong thoa dieu kien 0<=k<=n ");
            return output;
        }
        // Slot 0 stays 0, so the first number starts at 1; k = 0 records one empty combination.
        a = new int[k + 1];
        Try(1);
        return output;
    }

    private void Try(int i)
    {
        if (i > k)
        {
            Record();
            return;
        }
        // The bound leaves enough numbers for later slots: for n = 5, k = 3, slot 1 stops at 3.
        for (var v = a[i - 1] + 1; v <= n - k + i; v++)
        {
            a[i] = v;
            Try(i + 1);
        }
    }

    private void Record()
    {
        var combination = new ToHopOutPut();
        for (var i = 1; i <= k; i++) combination.outputInner.Add(a[i]);
        output.Add(combination);
        total++;
    }
}

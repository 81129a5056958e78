namespace Kelpa.Game.App;

/// <summary>The "new" marks and the mission order in a local record. Storing the record is the caller's job.</summary>
readonly struct ContentMarks(UserLocalData local)
{
    const long NO_RELEASE_DATE = -1;
    const int NO_PANEL_EVENT = -1;

    public void CreateUnidentifiedMissionList()
    {
        local.m_unidentifiedMissionList = [];
        var count = MasterDataManager.Instance.Mission.GetDefaultMissionData().Count;
        for (var no = 0; no < count; no++)
        {
            MarkMission(no);
            SetReleaseDate(no, NO_RELEASE_DATE);
        }
    }

    public void MarkMission(int no) => local.m_unidentifiedMissionList.SetPadded(no, true, true);

    /// <summary>True when the mission is still to come, which also marks it as new.</summary>
    public bool SetReleaseDate(int no, long date)
    {
        local.m_userMissionReleaseDateList.SetPadded(no, date, date);
        if (IsReleased(no))
            return false;
        MarkMission(no);
        return true;
    }

    public void UnmarkMission(int no)
    {
        local.m_unidentifiedMissionList.PadTo(no + 1, false);
        if (IsReleased(no))
            local.m_unidentifiedMissionList[no] = false;
    }

    public void UnmarkAllMissions()
    {
        for (var no = 0; no < local.m_unidentifiedMissionList.Count; no++)
            UnmarkMission(no);
    }

    public bool HasNewMission()
    {
        for (var no = 0; no < local.m_unidentifiedMissionList.Count; no++)
        {
            if (local.m_unidentifiedMissionList[no] && IsReleased(no))
                return true;
        }
        return false;
    }

    /// <summary>Known missions keep their order, new ones go to the end.</summary>
    public void OrderMissions(List<UserMissionItem> missions)
    {
        var ids = missions.ConvertAll(mission => mission.id);
        var order = local.m_userMissionPositionList;
        order.AddRange([.. ids.Except(order)]);
        order.RemoveAll(id => !ids.Contains(id));
    }

    public void PlaceMission(int index, long id)
    {
        if (index >= 0 && index < local.m_userMissionPositionList.Count)
            local.m_userMissionPositionList[index] = id;
    }

    /// <summary>False when the scout had been opened before.</summary>
    public bool OpenScout(int id)
    {
        if (local.m_unidentifiedGachaNoList.Contains(id))
            return false;
        local.m_unidentifiedGachaNoList.Add(id);
        local.m_unidentifiedGachaCheckList.Add(false);
        return true;
    }

    public void SetPanelEvent(int id, long endDate)
    {
        if (id != local.m_panelMissionId)
            ForgetPanelEffects();
        local.m_panelMissionId = id;
        local.m_panelMissionEndDate = endDate;
    }

    public void ForgetPanelEvent()
    {
        local.m_panelMissionId = NO_PANEL_EVENT;
        local.m_panelMissionEndDate = 0;
    }

    public void ForgetPanelEffects() => local.m_identifiedPanelClearEffList.Clear();

    /// <summary>False when the effect had been shown before.</summary>
    public bool ShowPanelEffect(int panelNo)
    {
        if (local.m_identifiedPanelClearEffList.Contains(panelNo))
            return false;
        local.m_identifiedPanelClearEffList.Add(panelNo);
        return true;
    }

    bool IsReleased(int no)
    {
        local.m_userMissionReleaseDateList.PadTo(no + 1, NO_RELEASE_DATE);
        var date = local.m_userMissionReleaseDateList[no];
        // "No date" has always passed, also before the first login has set the clock.
        return date == NO_RELEASE_DATE || TimeUtil.GetLocalDateTimeMilliSec(date) < GameManager.Instance.CurrentTime;
    }
}

-- The valley's chronicle: a hundred thousand entries, oldest first, of one to several lines each. A dozen items show them,
-- and each entry is measured once, when it first comes into view.

local Options = require "Logic.Options"
local Panel = require "Interface.Panel"

local ChroniclePanel = {}

local ENTRIES = 100000
local ENTRIES_A_DAY = 3

-- Frames in which the top entry stays the same before the panel tells where it rests.
local SETTLE_FRAMES = 15
local JUMP_SECONDS = 0.5

-- What each language says. The words of an entry follow from its number, so that it reads the same each time.
local WORDS = {
    {
        title = "Chronicle", oldest = "Oldest", newest = "Newest", place = "Entry %s of %s", day = "Day %d",
        names = { "Astrid", "Bram", "Cilla", "Dag", "Edda", "Finn" },
        lines = {
            "%s gathered herbs by the mill.",
            "A bogling was seen near the waystone. %s kept watch until dawn, and nothing came of it.",
            "%s mended the fence on the north road.",
            "Rain all day. The river rose to the second stone of the ford, and %s moved the sheep to the high field "
                .. "before the water reached the barn. The miller says it has not risen so far since his father's time.",
            "%s traded a shield for two potions.",
            "The boglings came in the night. %s and the others drove them back past the old oak, and the bell was rung "
                .. "twice.",
            "%s found a gem in the riverbed.",
        },
    },
    {
        title = "编年史", oldest = "最早", newest = "最新", place = "第 %s 条，共 %s 条", day = "第 %d 天",
        names = { "阿斯特丽德", "布拉姆", "西拉", "达格", "艾达", "芬恩" },
        lines = {
            "%s在磨坊边采了草药。",
            "有人在路标石附近看见了一只沼怪。%s守到天亮，什么也没有发生。",
            "%s修好了北路上的篱笆。",
            "下了一整天的雨。河水涨到了渡口的第二块石头，%s在水漫到谷仓之前把羊群赶到了高处的田里。"
                .. "磨坊主说，从他父亲那时起，河水还没有涨得这么高过。",
            "%s用一面盾牌换了两瓶药水。",
            "沼怪在夜里来了。%s和其他人把它们赶回了老橡树那边，钟声响了两遍。",
            "%s在河床里找到了一颗宝石。",
        },
    },
}

local function words() return WORDS[Options.language] or WORDS[1] end

-- 12345 as "12,345".
local function grouped(number)
    local digits = tostring(number)
    return (digits:reverse():gsub("(%d%d%d)", "%1,"):reverse():gsub("^,", ""))
end

-- The day and the text of entry n, counted from 1.
local function read(n)
    local said = words()
    local line = said.lines[(n * 5 + math.floor(n / 7)) % #said.lines + 1]
    local name = said.names[n % #said.names + 1]
    return said.day:format(math.floor((n - 1) / ENTRIES_A_DAY) + 1), line:format(name)
end

-- The items of the open panel, as they are given entries.
local items = {}

-- The class of the list's items, which the client finds by this global name.
ChronicleEntry = {}

function ChronicleEntry:OnReset(entry)
    items[self] = true
    if not self.text then
        local transform = self.Behaviour.Transform
        self.day = transform:Find("Day").Actor:GetComponent(Text)
        self.text = transform:Find("Text").Actor:GetComponent(Text)
    end
    self.entry = entry
    self.day.Value, self.text.Value = read(entry.n)
end

function ChronicleEntry:OnAfterCalculateHeight(_, height) self.height = height end

-- The first entry whose item reaches into the view from the top.
local function topEntry(view, half)
    local top
    for item in pairs(items) do
        local place = view:PointToLocal(item.Behaviour.Transform.Position).y
        if item.entry and place > -half and place - (item.height or 0) < half and (not top or item.entry.n < top) then
            top = item.entry.n
        end
    end
    return top
end

function ChroniclePanel.Open()
    Panel.Open("chronicle_panel", function(panel)
        local said = words()
        local list = panel:Get("Box/View", LuaSVController)
        local view = panel:Get("Box/View")
        local place = panel:Get("Box/Place", Text)
        local half = view.Actor:GetComponent(RectTransform).Size.y / 2
        local shown, settled, still = nil, nil, 0

        panel:Get("Box/Title", Text).Value = said.title
        panel:OnClick("Box/Close", function() panel:Close() end)
        panel:OnClick("Box/Jumps/Oldest", function() list:ValueTo(0, JUMP_SECONDS) end, said.oldest)
        panel:OnClick("Box/Jumps/Newest", function() list:ValueTo(1, JUMP_SECONDS) end, said.newest)

        items = setmetatable({}, { __mode = "k" })
        local function follow()
            local top = topEntry(view, half)
            if top ~= shown then
                shown, still = top, 0
                if top then place.Value = said.place:format(grouped(top), grouped(ENTRIES)) end
            elseif top and top ~= settled then
                still = still + 1
                if still >= SETTLE_FRAMES then
                    settled = top
                    print("The chronicle rests at entry " .. top)
                end
            end
        end
        UpdateBeat:Add(follow)
        function panel.OnClose() UpdateBeat:Remove(follow) end

        for n = 1, ENTRIES do list:Add { n = n } end
        list:Refresh()
    end)
end

return ChroniclePanel

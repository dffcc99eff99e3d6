-- What lies over the world: the hero's health and gold, the stick and the buttons, name plates and damage numbers.

local BagPanel = require "Interface.BagPanel"
local ChroniclePanel = require "Interface.ChroniclePanel"
local NoticeLine = require "Interface.NoticeLine"
local Panel = require "Interface.Panel"
local Purse = require "Interface.Purse"
local Revival = require "Interface.Revival"
local SettingsPanel = require "Interface.SettingsPanel"
local text = require "Logic.Texts"

local FightPanel = {}
local panel, kills

local RISE_SECONDS = 0.8
local CRITICAL, HURT, PLAIN = Color(1, 0.78, 0.25), Color(1, 0.42, 0.38), Color(1, 0.97, 0.88)

function FightPanel.Open(heroName, level, attack, onShown)
    Panel.Open("fight_panel", function(opened)
        panel, kills = opened, 0
        panel:Get(""):SetAsFirstSibling()
        panel:Get("Status/Name", Text).Value = heroName
        panel:OnClick("Attack", attack)
        panel:OnClick("Bag", BagPanel.Open)
        panel:OnClick("Chronicle", ChroniclePanel.Open)
        panel:OnClick("Settings", SettingsPanel.Open)
        Purse.Show(panel:Get "")
        NoticeLine.Show(panel, level)
        onShown(panel:Get "Overhead")
    end)
end

function FightPanel.SetBar(fill, share) PerfTuner.SetLocalScaleByGO(fill, share, 1, 1) end

function FightPanel.ShowHealth(share) FightPanel.SetBar(panel:Get("Status/Health/Fill").Actor, share) end

function FightPanel.CountKill()
    kills = kills + 1
    panel:Get("Status/Kills", Text).Value = text("kills", kills)
    print("Boglings slain: " .. kills)
    Purse.Earn()
end

-- Without a key, clears the banner.
function FightPanel.Announce(key)
    panel:Get("Banner", Text).Value = key and text(key) or ""
    if key == "fallen" then Revival.Show(panel:Get "") end
end

function FightPanel.ShowDamage(number, hit, place, isOwn)
    local label = number.Transform:GetChild(0)
    local digits = label.Actor:GetComponent(Text)
    digits.Value = hit.damage
    digits.FontSize = hit.is_critical and 44 or 30
    digits.Color = isOwn and HURT or hit.is_critical and CRITICAL or PLAIN

    label.LocalPosition = Vector3.Zero
    label.Actor:GetComponent(CanvasGroup).Alpha = 1
    TweenHelper.DoLocalMove(label, Vector3(math.random(-30, 30), 70, 0), RISE_SECONDS, false, nil)
    TweenHelper.DoFade(label, 0, RISE_SECONDS, nil):WithEase(Ease.InCubic)
    HurtFontManager.Instance:AddHurtFont(number.Transform, place)
end

return FightPanel

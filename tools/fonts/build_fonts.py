#!/usr/bin/python3
"""Builds the fonts under assets/Fonts from Debian's font packages.

Needs: apt-get install fonts-noto-cjk fonts-noto-core fonts-dejavu-core python3-fonttools
Run from anywhere: /usr/bin/python3 tools/fonts/build_fonts.py

DejaVu Sans covers Latin (with Polish, French, German, Spanish, Portuguese) and Cyrillic and is copied as is.
Noto Sans CJK ships only as a collection (.ttc), which raylib cannot load, and is far too large, so a
Simplified Chinese subset is cut from it: the characters of the localisation tables plus a base set of
common characters, so text added later still has a good chance of rendering. Noto Sans Thai (for the terms
window's Thai) is copied as is.
"""

import json
import shutil
import sys
from pathlib import Path

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "Fonts"
LOCALISATION = ROOT / "assets" / "Localization"
# The terms window's texts are not in the localisation tables; their Chinese must be in the subset too.
CONSENT_TEXTS = ROOT / "assets" / "Settings" / "UserConsentLocalization.json"

DEJAVU_DIR = Path("/usr/share/fonts/truetype/dejavu")
NOTO_CJK = Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
# Bold text draws Chinese from its own weight, so a name in Chinese matches the bold digits beside it.
NOTO_CJK_BOLD = Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc")
NOTO_SC_FACE = 2  # face order in the collection: JP, KR, SC, TC, HK
DEJAVU_COPYRIGHT = Path("/usr/share/doc/fonts-dejavu-core/copyright")
NOTO_COPYRIGHT = Path("/usr/share/doc/fonts-noto-cjk/copyright")
NOTO_THAI = Path("/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf")
NOTO_CORE_COPYRIGHT = Path("/usr/share/doc/fonts-noto-core/copyright")

SUBSET_NAME = "NotoSansSC-Subset.otf"
BOLD_SUBSET_NAME = "NotoSansSC-Bold-Subset.otf"
SIZE_LIMIT = 1_500_000

# Frequently used characters, roughly by frequency, plus the words a mining and transport game shows.
COMMON_HAN = (
    "的一是不了人我在有他这中大来上国个到说们为子和你地出道也时年得就那要下以生会自着去之过家学对可她里后小么心多天而能好都然没日于起还发成事只作当想看文无开手十用主行方又如前所本见经头面公同三已老从动两长知民样现分将外但身些与高意进把法此实回二理美点月明其种声全工己话儿者向情部正名定女问力机给等几很业最间新什打便位因重被走电四第门相次东政海口使教西再平真听世气信北少关并内加化由却代军产入先山五太水万市眼体别处总才场师书比住员九笑性通目华报立马命张活难神数件安表原车白应路期叫死常提感金何更反合放做系计或司利受光王果亲界及今京务制解各任至清物台象记边共风战干接它许八特觉望直服毛林题建南度统色字请交爱让认算论百吃义科怎元社术结六功指思非流每青管夫连远资队跟带花快条院变联言权往展该领传近留红治决周保达办运武半候七必城父强步完革深区即求品士转量空甚众技轻程告江语英基派满式李息写呢识极令黄德收脸钱党倒未持取设始版双历越史商千片容研像找友孩站广改议形委早房音火际则首单据导影失拿网香似斯专石若兵弟谁校读志飞观争究包组造落视济喜离虽坏兴切孙喝推古宝货卖买价钢铁铜银煤矿井洞挖掘隧道矿工工人厂仓库货物运输列火车轨道车厢马车商店市场贸易贷款银行利息债务税收金币钻宝石化石博物馆展览考古学家强盗营地袭击保护守卫城市城镇村庄乡村地图地区地下地面表层岩层土壤沙砂泥粘黏灰尘铅锌锡铝镍钴铂汞硫磷盐晶矾炭碳油气燃料能源机器设备升级解锁研究科技任务目标成就奖励统计新游戏继续载入保存存档设置选项退出返回确定取消是否开始结束暂停菜单帮助声音音乐音效全屏分辨率语言画面图像显示字体亮度鼠标键盘快捷键控制教程提示警告错误失败成功完成进行中已未可用不可用等待加载中稍候秒分钟小时天周月年今日昨明每周期总计合计数量价格成本收入支出利润亏损余额资金资产账户工资雇佣解雇招聘员工人员队伍名称类型等级经验状态健康疲劳速度距离路线线路起点终点方向左右上下北南东西前后里外中央附近远近宽窄长短深浅高低大小多少轻重快慢新旧好坏冷热干湿明暗亮黑白红橙黄绿青蓝紫灰棕粉"
    "啊吧呀嗯哦哈嘿喂哎唉吗呢吧啦嘛哪谁怎么样为什么因为所以虽然但是如果就要还是或者而且并且然后最后首先其次另外此外总之例如比如尤其特别非常十分极其稍微差不多几乎大约左右上下以上以下之间之内之外以内以外"
    "零壹贰叁肆伍陆柒捌玖拾佰仟亿兆第次批组套件块片张条根支只头匹辆艘架台座栋层间扇把双对副群堆箱袋桶瓶罐盒包吨克斤升米里尺寸厘毫"
    "春夏秋冬晴雨雪云雾风雷电霜冰火光热暗夜晨午晚早迟季节气候温度天气灾害洪水地震塌方坍塌爆炸事故危险安全救援修理修复建造拆除扩建改造挖开封闭堵塞通畅"
    "爸妈哥姐弟妹叔姨爷奶儿女孩童男妇老少朋友伙伴敌对手老板经理主管工头矿主商人市长镇长村长警察士兵骑兵船长司机乘客旅客顾客客户"
    "吃喝睡醒坐站走跑跳爬飞游拉推拿放扔抛接送寄收取买卖借还租赁付赔偿赚花费省存储蓄投资融押抵担保证券股票期货"
    "城堡塔桥港码头仓站台厅馆院所局署部处科室楼房屋宅舍棚栏圈墙门窗梯柱梁顶底层面边角缘侧端头尾心腹背胸脚手臂腿脑眼耳鼻嘴舌牙齿"
    "木竹草花树叶根枝果种籽粮米面麦稻豆菜肉鱼蛋奶茶酒水汤饭饼糖盐油醋酱布丝棉毛皮革纸笔墨砚书本册卷页章节篇段句词字符号码标签"
    "故事剧情章节序幕尾声结局终章新手初级中级高级专家大师传说史诗普通稀有罕见珍贵独特完美优秀良好一般较差极差"
    "购出售订单合同契约协议交易报价竞价拍卖折扣优惠免费付款收款转账汇率通货膨胀破产倒闭盈亏"
    "矿脉矿床矿层矿石矿车矿灯镐锹铲锤凿钻炸药雷管支架坑道竖井斜井巷道通风排水抽水泵绞车缆车吊车卷扬升降电梯"
    "请稍后重试连接网络服务器账号密码登录注册验证邮箱手机号码隐私条款协议同意拒绝允许禁止"
)

EXTRA_UNICODES = [
    (0x0020, 0x007E),  # ASCII, so mixed Chinese and Latin lines keep one look for digits and punctuation
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0xFF00, 0xFFEF),  # full-width forms
    (0x2010, 0x2027),  # dashes, quotes, ellipsis
]


def is_han(ch: str) -> bool:
    cp = ord(ch)
    return 0x3400 <= cp <= 0x9FFF or 0xF900 <= cp <= 0xFAFF or 0x20000 <= cp <= 0x2FFFF


def localisation_text() -> str:
    """All strings of the localisation tables, so every character the game shows is in the subset."""
    if not LOCALISATION.is_dir():
        return ""
    parts = []

    def walk(node):
        if isinstance(node, str):
            parts.append(node)
        elif isinstance(node, dict):
            for k, v in node.items():
                parts.append(k)
                walk(v)
        elif isinstance(node, list):
            for v in node:
                walk(v)

    for path in sorted(LOCALISATION.glob("*.json")) + ([CONSENT_TEXTS] if CONSENT_TEXTS.exists() else []):
        try:
            walk(json.loads(path.read_text(encoding="utf-8")))
        except (OSError, ValueError) as e:
            sys.exit(f"Cannot read localisation table {path}: {e}")
    return "".join(parts)


def require(path: Path, package: str) -> None:
    if not path.exists():
        sys.exit(f"{path} is missing: apt-get install {package}")


def main() -> None:
    require(NOTO_CJK, "fonts-noto-cjk")
    require(NOTO_CJK_BOLD, "fonts-noto-cjk")
    require(DEJAVU_DIR / "DejaVuSans.ttf", "fonts-dejavu-core")
    require(NOTO_THAI, "fonts-noto-core")
    OUT.mkdir(parents=True, exist_ok=True)

    for name in ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"):
        shutil.copyfile(DEJAVU_DIR / name, OUT / name)
    shutil.copyfile(DEJAVU_COPYRIGHT, OUT / "LICENSE-DejaVu.txt")
    shutil.copyfile(NOTO_COPYRIGHT, OUT / "LICENSE-NotoSansCJK.txt")
    shutil.copyfile(NOTO_THAI, OUT / NOTO_THAI.name)
    shutil.copyfile(NOTO_CORE_COPYRIGHT, OUT / "LICENSE-NotoSansThai.txt")

    # Only Han and the CJK ranges come from Noto; Latin and Cyrillic come from DejaVu at run time.
    text = COMMON_HAN + localisation_text()
    chars = sorted({c for c in text if is_han(c) or 0x3000 <= ord(c) <= 0x303F or 0xFF00 <= ord(c) <= 0xFFEF})
    unicodes = [ord(c) for c in chars]
    for lo, hi in EXTRA_UNICODES:
        unicodes.extend(range(lo, hi + 1))

    for source, name in ((NOTO_CJK, SUBSET_NAME), (NOTO_CJK_BOLD, BOLD_SUBSET_NAME)):
        cut(source, OUT / name, chars, unicodes)


def cut(source: Path, target: Path, chars, unicodes) -> None:
    options = subset.Options()
    options.font_number = NOTO_SC_FACE
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    font = subset.load_font(str(source), options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=unicodes)
    subsetter.subset(font)
    subset.save_font(font, str(target), options)

    covered = set(TTFont(str(target)).getBestCmap())
    missing = [c for c in chars if ord(c) not in covered]
    if missing:
        print(f"warning: not in {source.name}: {''.join(missing)}", file=sys.stderr)
    size = target.stat().st_size
    han = sum(1 for c in chars if is_han(c))
    print(f"{target.relative_to(ROOT)}: {han} Han characters, {len(covered)} codepoints, {size} bytes")
    if size > SIZE_LIMIT:
        sys.exit(f"{target} is {size} bytes, over the {SIZE_LIMIT} byte budget")


if __name__ == "__main__":
    main()
